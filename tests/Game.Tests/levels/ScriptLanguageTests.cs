using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// A level's script waits on the game, so it keeps in step in a language whose lines type shorter or longer than
/// English ones, and the level ends as it does in English. Chinese lines are the shortest, so the characters on
/// their beats stand elsewhere when Zod gets to them.
/// </summary>
public sealed class ScriptLanguageTests : IDisposable
{
    private readonly System.Globalization.CultureInfo _culture = Platform.DeviceCulture;
    private ScriptedPlay? _play;

    // --lang sets the device's language for the process: the tests after this one start from the one they had.
    public void Dispose()
    {
        _play?.Dispose();
        Platform.DeviceCulture = _culture;
    }

    public static TheoryData<string, string, string?> Levels => new()
    {
        // level folder, language, the next level's folder (none: the game's end)
        { "train", "zh-Hans", "vp1" },
        { "perdido", "zh-Hans", "vp2" },
        { "vp2", "zh-Hans", "casino" },
        { "home", "zh-Hans", null },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_levels_playthrough_in_another_language_ends_the_level_as_in_english(string level, string language, string? next)
    {
        _play = new ScriptedPlay(level).FromEntry();
        var log = _play.Play("playthrough.txt", language: language);
        Assert.DoesNotContain(log, l => l.Contains("[error]"));
        if (next != null) _play.AssertLeftTheEntryOf(next);
        else Assert.True(_play.Saved("Map_Home").Fact("LevelStats", "home_paid").isCompleted, "Nana was never paid");
    }
}
