using System.Numerics;
using Sleight.Engine.UI;

namespace Sleight.Engine.Tests.UI;

public class NavigationMathTests
{
    // A 3 x 3 grid, index = row * 3 + column, row 0 on top.
    private static readonly Rect[] Grid = Enumerable.Range(0, 9).Select(i => new Rect(i % 3 * 120, -(i / 3) * 60, 100, 40)).ToArray();

    // A vertical list of five, with the middle one pushed right.
    private static readonly Rect[] List =
        [new(0, 0, 200, 40), new(0, -50, 200, 40), new(30, -100, 200, 40), new(0, -150, 200, 40), new(0, -200, 200, 40)];

    [Theory]
    [InlineData(4, 0, 1, 1)]
    [InlineData(4, 0, -1, 7)]
    [InlineData(4, -1, 0, 3)]
    [InlineData(4, 1, 0, 5)]
    [InlineData(0, 0, 1, -1)]  // nothing above the top row
    [InlineData(0, -1, 0, -1)]
    [InlineData(2, 1, 0, -1)]
    [InlineData(6, 1, 0, 7)]
    [InlineData(2, 0, -1, 5)]  // straight down beats the nearer diagonal
    public void Moves_in_a_grid(int from, float dx, float dy, int to)
        => Assert.Equal(to, NavigationMath.FindInDirection(Grid[from], new Vector2(dx, dy), Grid, from));

    [Theory]
    [InlineData(0, -1, 1)]
    [InlineData(1, -1, 2)]
    [InlineData(2, -1, 3)]
    [InlineData(3, 1, 2)]
    [InlineData(4, -1, -1)]
    public void Moves_in_a_list(int from, float dy, int to)
        => Assert.Equal(to, NavigationMath.FindInDirection(List[from], new Vector2(0, dy), List, from));
}
