using System.Numerics;
using Sleight.Engine.UI;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>
/// The con words' row: beside the line's end where it fits, else under it, never outside the word area nor up into the
/// row above the line's last.
/// </summary>
public class ConWordLayoutTests
{
    // A 1000 x 200 area from (0, 0); three 250 x 50 words 10 apart make a 770 wide row; lines are 36 tall.
    static readonly Rect Area = new(0, 0, 1000, 200);
    static readonly Vector2 Chip = new(250, 50);

    const float OneRow = float.PositiveInfinity;

    [Theory]
    // A short first line: the row beside it, level with the line.
    [InlineData(150, 120, OneRow, 160, 138)]
    // A short line at the very top: beside it, pushed down to keep inside.
    [InlineData(150, 180, OneRow, 160, 175)]
    // A wrapped line's short last row, the row above ending 2 over it: the taller chips hang from the row above's
    // foot instead of cutting into its descenders.
    [InlineData(150, 120, 158, 160, 133)]
    // Rows set far apart: room above for the chips, which stay level with the last row.
    [InlineData(150, 120, 200, 160, 138)]
    // The line ends near the right edge: under the line, ending where the line ends.
    [InlineData(900, 160, OneRow, 130, 125)]
    // The same under a row above: under the line, as before.
    [InlineData(900, 160, 198, 130, 125)]
    // The line ends past the right edge: under it, against the right side.
    [InlineData(1040, 160, OneRow, 230, 125)]
    // A line ending short of the row's width, with no room beside it: under it, from the area's left side.
    [InlineData(400, 160, OneRow, 0, 125)]
    // The bottom line: under it would leave the area, so the row rises to the area's foot.
    [InlineData(900, 20, 58, 130, 25)]
    public void The_row_keeps_inside_the_area_and_off_the_line(float endX, float endY, float ceiling, float rowLeft, float rowMiddle)
    {
        var row = ConWordLayout.Row(Area, new(new Vector2(endX, endY), 36, ceiling), [Chip.X, Chip.X, Chip.X], Chip.Y, 10);

        Assert.Equal(rowLeft + Chip.X / 2, row[0].X, 3);
        for (int k = 0; k < row.Length; k++)
        {
            Assert.Equal(rowMiddle, row[k].Y, 3);
            Assert.InRange(row[k].X - Chip.X / 2, Area.XMin, Area.XMax);
            Assert.InRange(row[k].X + Chip.X / 2, Area.XMin, Area.XMax);
            Assert.InRange(row[k].Y - Chip.Y / 2, Area.YMin, Area.YMax);
            Assert.InRange(row[k].Y + Chip.Y / 2, Area.YMin, Area.YMax);
            if (k > 0) Assert.Equal(Chip.X + 10, row[k].X - row[k - 1].X, 3);
        }
    }

    [Fact]
    public void Chips_of_different_widths_stand_side_by_side_a_gap_apart()
    {
        float[] widths = [120, 400, 250];
        var row = ConWordLayout.Row(Area, new(new Vector2(150, 120), 36), widths, Chip.Y, 10);

        Assert.Equal(new[] { 220f, 490f, 825f }, row.Select(c => c.X));
        // Too wide to stand beside the line: under it, ending where it ends.
        row = ConWordLayout.Row(Area, new(new Vector2(900, 160), 36), widths, Chip.Y, 10);
        Assert.Equal(900f, row[2].X + widths[2] / 2, 3);
        Assert.Equal(125f, row[0].Y, 3);
    }
}
