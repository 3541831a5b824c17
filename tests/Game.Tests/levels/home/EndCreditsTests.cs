/*
 * Checks the end credits against the game's own content. The cast is compared with the characters
 * found by loading all eight levels, the films with those of the tape job, and the localised lines
 * with each language's catalogue and the room their labels have. ListLines gives the first two
 * tests the list's labels in reading order. The chosen language is static and outlives a test.
 */
using System.Text.RegularExpressions;
using NGettext;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Story;
using Language = SavedOptions.LanguageChoices;

namespace Sleight.Game.Tests.Levels.Home;

/// <summary>
/// The end credits' list: the cast names everyone the eight levels bring on, and every line reads in every language
/// within its own place.
/// </summary>
public sealed class EndCreditsTests : IDisposable
{
    /// <summary>
    /// Listed in playing order; the index serves as the level number when the order of the cast is
    /// checked.
    /// </summary>
    static readonly string[] Levels =
        ["Map_Lisbon", "Map_Mall", "Map_Train", "Map_Venganza_P1", "Map_Perdido", "Map_Venganza_P2", "Map_CasinoHotel", "Map_Home"];

    /// <summary>
    /// xUnit disposes the class after each test case, so a case that switched language leaves
    /// English for the next.
    /// </summary>
    public void Dispose() => SwapLanguage.SetNewLanguage(Language.English);

    /// <summary>The list's own lines from the top down (the team's list below them is left out).</summary>
    static List<Label> ListLines(GameObject credits)
    {
        var list = credits.GetComponentsInChildren<RectTransform>(true).Single(r => r.GameObject.Name == "End credits list");
        // Keeps only direct children, which leaves out labels nested deeper. A higher Y is further
        // up, so descending order reads from the top.
        return list.GameObject.GetComponentsInChildren<Label>(true)
            .Where(l => l.Transform.Parent == list.Transform)
            .OrderByDescending(l => l.GetComponent<RectTransform>()!.AnchoredPosition.Y).ToList();
    }

    [Fact]
    public void The_cast_names_everyone_the_levels_bring_on_once_in_the_order_they_first_appear()
    {
        // Zod is entered by hand at level 0; the other names come from the NPC sheets.
        var firstLevel = new Dictionary<string, int> { ["Zod"] = 0 };
        for (int level = 0; level < Levels.Length; level++)
        {
            StoryWorld.Reset();
            SceneSaveManager.ClearFragments();
            SceneManager.LoadScene("Scenes/" + Levels[level]);
            LevelPlay.Frames(1);
            // Passes over NPCs without a sheet, the INTERACTIVES sheet and sheets without a name.
            // TryAdd keeps the first level in which a name turns up.
            foreach (var npc in EngineObject.FindObjectsByType<NPCStats>(includeInactive: true))
                if (npc.stats is { characterID: not "INTERACTIVES" } sheet && sheet.GetStat("charactername") is { } name)
                    firstLevel.TryAdd(name.statData, level);
        }

        StoryWorld.Reset();
        var lines = ListLines(Assets.Instantiate("Templates/EndCredits")!);
        // The cast runs from the "Cast" heading to the "Filmed on location" line, and its
        // right-aligned labels are taken as the names.
        int start = lines.FindIndex(l => l.Text == "Cast"), end = lines.FindIndex(l => l.Text.StartsWith("Filmed on location"));
        var cast = lines.Skip(start).Take(end - start).Where(l => l.AlignH == TextAlignH.Right)
            .Select(l => l.Text).ToList();

        Assert.Equal(cast.Distinct(), cast);
        // Sorting both sides compares the names alone: one missing from the credits fails, and so
        // does one that no level brings on.
        Assert.Equal(firstLevel.Keys.Order(), cast.Order());
        var levels = cast.Select(name => firstLevel[name]).ToList();
        // Level numbers may repeat but not fall: 0, 0, 1, 3 passes and 0, 2, 1 fails. Within one
        // level the order is free.
        Assert.Equal(levels.Order(), levels);
    }

    [Fact]
    public void The_films_the_credits_roll_are_the_films_the_tape_job_rewinds()
    {
        StoryWorld.Reset();
        var lines = ListLines(Assets.Instantiate("Templates/EndCredits")!);
        // Each film's title is the largest line of its own credits, below "Now on tape".
        var filmCredits = lines.SkipWhile(l => !l.Text.StartsWith("Now on tape")).Skip(1).ToList();
        // Titles are told by size alone, so a larger line added below "Now on tape" would be taken
        // for the only title and fail the count of 3.
        var titleSize = filmCredits.Max(l => l.FontSize);
        var films = filmCredits.Where(l => l.FontSize == titleSize).Select(l => l.Text);
        var job = Assets.Load<GameObject>("Templates/RewindJob")!.GetComponentInChildren<MinigameCtrl_Rewind>(includeInactive: true)!;

        Assert.Equal(3, films.Count());
        Assert.Equal(films.Order(), job.movies.Select(m => m.movieName).Order());
    }

    [Theory]
    [InlineData(Language.English, "Localized_English")]
    [InlineData(Language.French, "Localized_French")]
    [InlineData(Language.German, "Localized_German")]
    [InlineData(Language.Spanish, "Localized_Spanish")]
    [InlineData(Language.BrazilianPortuguese, "Localized_BrazillianPortugese")]
    [InlineData(Language.ChineseSimplified, "Localized_SimplifiedChinese")]
    public void Every_line_of_the_end_credits_is_in_the_language_and_fits_its_place(Language language, string catalogue)
    {
        // The localised lines, one object a line in the templates (the game's name is no catalogue key).
        var localised = new[] { "EndCreditsList", "CreditsList" }
            .SelectMany(t => File.ReadAllLines(Path.Combine(Content.RepoPaths.Content, "Templates", t + ".json")))
            .Where(line => line.Contains("TextComponentLocalizer"));
        // The pattern captures the JSON string with its quotes and escapes, and deserialising it
        // gives the text as the catalogue has it for a key. It needs each object to stay on one
        // line of the template.
        var texts = localised.Select(line => Regex.Match(line, "\"text\": (\"(?:[^\"\\\\]|\\\\.)*\")"))
            .Select(m => System.Text.Json.JsonSerializer.Deserialize<string>(m.Groups[1].Value)!).ToList();
        // If the template's layout changed and nothing matched, the check for missing keys would
        // pass on an empty list.
        Assert.NotEmpty(texts);
        using (var stream = File.OpenRead(Path.Combine(Content.RepoPaths.Content, "Localization", catalogue + ".mo")))
        {
            var translations = new Catalog(stream, System.Globalization.CultureInfo.InvariantCulture).Translations;
            var missing = texts.Where(t => !translations.ContainsKey(t)).ToList();
            Assert.True(missing.Count == 0, catalogue + " lacks: " + string.Join(" | ", missing));
        }

        StoryWorld.Reset();
        // Set before the credits are created, so they come up in this language.
        SwapLanguage.SetNewLanguage(language);
        var credits = Assets.Instantiate("Templates/EndCredits")!;
        credits.GetComponent<EndGameCreditsMenu>()!.StartCreditsRoll();
        LevelPlay.Frames(2);
        // A line takes 1.6 times the font size: a place 64 high at size 20 holds 64 / 32 = 2
        // lines. A label fails when it wraps to more lines than that or wants more width than its
        // place has.
        var overflowing = from label in credits.GetComponentsInChildren<Label>(true)
                          let place = label.GetComponent<RectTransform>()!.Size
                          let lines = (int)MathF.Round(place.Y / (label.FontSize * 1.6f))
                          where label.LineCount > lines || label.PreferredWidth > place.X
                          select label.Text;
        Assert.Empty(overflowing);
    }
}
