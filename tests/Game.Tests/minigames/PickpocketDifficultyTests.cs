using System.Numerics;
using static PickpocketMinigame;

namespace Sleight.Game.Tests.minigames;

public class PickpocketDifficultyTests
{
    static SingleDifficultyData Row(string icon, float speed, float shrink, float min, float max)
        => new() { iconName = icon, cursorMoveSpeed = speed, barShrinkDuration = shrink, safeZoneWidths = new Vector2(min, max) };

    static List<SingleDifficultyData> Table(int rows)
        => new[] { Row("easy", 100f, 6f, 20f, 60f), Row("medium", 200f, 4f, 10f, 40f), Row("hard", 300f, 2f, 5f, 20f) }.Take(rows).ToList();

    [Theory]
    // rows, difficulty, level modifier -> speed, shrink time, smallest and full zone width, icon row
    [InlineData(3, 0f, 1f, 100f, 6f, 20f, 60f, 0)]
    [InlineData(3, 0.75f, 1f, 175f, 4.5f, 12.5f, 45f, 0)]
    [InlineData(3, 1.5f, 1f, 250f, 3f, 7.5f, 30f, 1)]
    [InlineData(3, 2f, 1f, 300f, 2f, 5f, 20f, 2)]
    [InlineData(3, 2.5f, 1f, 300f, 2f, 5f, 20f, 2)]       // past the table: the hardest row
    [InlineData(3, 9f, 1.25f, 375f, 1.6f, 4f, 16f, 2)]     // far past it, with the level's modifier
    [InlineData(3, 1f, 2f, 400f, 2f, 5f, 20f, 1)]          // a modifier of 2 doubles the speed, halves time and widths
    [InlineData(3, -1f, 2f, 100f, 6f, 20f, 60f, 0)]        // negative: the first row as authored, no modifier
    [InlineData(3, float.NaN, 1f, 100f, 6f, 20f, 60f, 0)]
    [InlineData(2, 1.8f, 1f, 200f, 4f, 10f, 40f, 1)]       // a short table: the icon row stays inside it
    [InlineData(1, 0.5f, 1f, 100f, 6f, 20f, 60f, 0)]
    public void The_difficulty_blends_the_rows_either_side_and_past_the_end_plays_the_hardest(
        int rows, float d, float modifier, float speed, float shrink, float min, float max, int iconRow)
    {
        var table = Table(rows);
        var choice = ChooseDifficulty(table, d, modifier);
        Assert.Equal((speed, shrink, min, max, iconRow), (choice.row.cursorMoveSpeed, choice.row.barShrinkDuration,
            choice.row.safeZoneWidths.X, choice.row.safeZoneWidths.Y, choice.iconRow));
    }

    [Fact]
    public void Choosing_never_changes_the_table_however_often_it_runs()
    {
        var table = Table(3);
        for (int frame = 0; frame < 100; frame++)
        {
            ChooseDifficulty(table, 1f, 2f).row.cursorMoveSpeed = -1f;
            ChooseDifficulty(table, 2.5f, 1.5f);
        }
        Assert.Equal(new[] { 100f, 200f, 300f }, table.Select(r => r.cursorMoveSpeed));
        Assert.Equal(new[] { "easy", "medium", "hard" }, table.Select(r => r.iconName));
        Assert.Equal(200f, ChooseDifficulty(table, 1f, 1f).row.cursorMoveSpeed);
    }

    [Fact]
    public void An_empty_table_plays_the_default_row_with_no_icon()
    {
        var choice = ChooseDifficulty(new List<SingleDifficultyData>(), 1f, 1f);
        Assert.Equal((175f, 5f, -1), (choice.row.cursorMoveSpeed, choice.row.barShrinkDuration, choice.iconRow));
    }

    [Theory]
    // the modifier authored for the Mall, the level played -> the modifier in force
    [InlineData(1.3f, WorldStats.Levels.Mall, 1.3f)]
    [InlineData(1.3f, WorldStats.Levels.Lisbon, 1f)]       // no entry for this level
    [InlineData(0f, WorldStats.Levels.Mall, 1f)]
    [InlineData(-2f, WorldStats.Levels.Mall, 1f)]
    [InlineData(float.NaN, WorldStats.Levels.Mall, 1f)]
    [InlineData(float.PositiveInfinity, WorldStats.Levels.Mall, 1f)]
    public void A_level_modifier_that_is_not_a_positive_number_counts_as_1(float authored, WorldStats.Levels played, float expected)
    {
        var affectors = new List<LevelDifficultyAffector>
        {
            new() { level = WorldStats.Levels.Mall, modifier = authored },
            new() { level = WorldStats.Levels.Mall, modifier = 5f },   // only the first entry of a level counts
        };
        Assert.Equal(expected, LevelModifier(affectors, (int)played));
    }
}
