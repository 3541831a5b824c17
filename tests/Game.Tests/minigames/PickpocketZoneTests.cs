using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.minigames;

public class PickpocketZoneTests
{
    static PickpocketMinigame.SingleDifficultyData Row(float min, float max) => new() { safeZoneWidths = new Vector2(min, max) };

    [Theory]
    // smallest and full width (percent), shrink (1 full, 0 shrunk), a full shrink fails -> width on a 600 bar
    [InlineData(10f, 50f, 1f, false, 300f)]
    [InlineData(10f, 50f, 0f, false, 60f)]     // stops at its smallest width
    [InlineData(10f, 50f, 0f, true, 0f)]       // shrinks away when a full shrink ends the attempt
    [InlineData(10f, 50f, 0.5f, true, 150f)]
    [InlineData(10f, 150f, 1f, false, 600f)]   // never wider than the bar
    public void The_zone_shrinks_from_its_full_width_to_its_smallest(float min, float max, float shrink, bool failOnFullShrink, float width)
        => Assert.Equal(width, PickpocketZone.Width(Row(min, max), 600f, shrink, failOnFullShrink), 3);

    [Theory]
    // full width (percent) -> full width on a 600 bar, farthest centre from the middle
    [InlineData(50f, 300f, 150f)]
    [InlineData(10f, 60f, 270f)]
    [InlineData(100f, 600f, 0f)]
    [InlineData(150f, 600f, 0f)]   // wider than the bar: clamped and centred
    public void The_zone_is_placed_wholly_inside_the_bar(float max, float fullWidth, float farthest)
    {
        Rng.Seed(7);
        var full = PickpocketZone.FullWidth(Row(0f, max), 600f);
        Assert.Equal(fullWidth, full, 3);
        var centres = Enumerable.Range(0, 400).Select(_ => PickpocketZone.PlaceCentre(full, 600f)).ToList();
        Assert.All(centres, c => Assert.InRange(c, -farthest, farthest));
        if (farthest > 0f) Assert.True(centres.Min() < -farthest / 2f && centres.Max() > farthest / 2f, "the centres bunch up");
    }

    [Theory]
    // cursor x against a zone centred at 100, 50 wide
    [InlineData(75f, true)]
    [InlineData(125f, true)]   // both edges count
    [InlineData(100f, true)]
    [InlineData(74.9f, false)]
    [InlineData(125.1f, false)]
    public void Letting_go_on_the_zone_edge_succeeds(float cursorX, bool inside)
        => Assert.Equal(inside, PickpocketZone.Contains(cursorX, 100f, 50f));

    [Theory]
    // x, direction, step -> x, direction, between -295 and 295
    [InlineData(0f, 1, 10f, 10f, 1)]
    [InlineData(290f, 1, 10f, 295f, -1)]     // turns at the right end
    [InlineData(-290f, -1, 10f, -295f, 1)]   // and at the left
    [InlineData(295f, -1, 10f, 285f, -1)]
    public void The_cursor_sweeps_back_and_forth_between_the_ends(float x, int direction, float step, float newX, int newDirection)
        => Assert.Equal((newX, newDirection), PickpocketZone.Sweep(x, direction, step, -295f, 295f));

    [Fact]
    public void The_zone_turns_from_the_full_colour_to_the_shrunk_one()
    {
        var green = new Color(0f, 1f, 0f);
        var red = new Color(1f, 0f, 0f);
        Assert.Equal(green, PickpocketZone.Colour(green, red, 1f));
        Assert.Equal(new Color(0.25f, 0.75f, 0f), PickpocketZone.Colour(green, red, 0.75f));
        Assert.Equal(red, PickpocketZone.Colour(green, red, -1f));
    }
}
