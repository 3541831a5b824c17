/*
 * Measures the chapter labels in the two lists that show them, once for each playable language.
 * ShownChapterList opens either the pause list or the title's chapter select, using the setups of
 * those menus' own tests. The language is switched after the list is on screen and a frame is run,
 * so the labels are measured with their new text.
 */
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Core;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

/// <summary>Every chapter's name holds on one line inside its button, in the pause list and the title's chapter select.</summary>
public class ChapterNamesFitTests
{
    /// <summary>
    /// Room kept free on each side of a label, so a button 200 wide leaves 176 for the name.
    /// </summary>
    private const float Margin = 12f;

    /// <summary>
    /// Gives two rows per language. Any list name other than "pause" opens the title's list.
    /// </summary>
    public static TheoryData<string, SavedOptions.LanguageChoices> Lists()
    {
        var rows = new TheoryData<string, SavedOptions.LanguageChoices>();
        foreach (var language in LanguageTableTests.Playable)
            foreach (var list in new[] { "pause", "title" })
                rows.Add(list, language);
        return rows;
    }

    /// <summary>The list on screen with every chapter shown (labels take their language while shown).</summary>
    private static ChapterSelect ShownChapterList(GameTestRun run, string list)
    {
        if (list == "pause") return PauseChapterListTests.PausedLevel(run, true).DebugChapterSelect!;
        var title = TitleMenuTests.Title(run, () =>
        {
            // The title needs an accepted agreement and stored progress up to level 7 before its
            // chapter select is opened.
            TitleMenuTests.StoreSetting(SavedOptions.EULASaveData.GroupKey, new SavedOptions.EULASaveData { isAccepted = true });
            var world = WorldStats.Initialize(true)!;
            world.GetStat("furthestLevel")!.SetNum("7");
            WorldStats.SaveWorldStats(true);
        });
        title.SwitchScreen(MainMenuSwitcher.MainMenuScreen.ChapterSelect);
        return title.ChapterSelect!;
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_chapters_name_holds_on_one_line_with_room_each_side(string list, SavedOptions.LanguageChoices language)
    {
        using var run = new GameTestRun();
        var chapters = ShownChapterList(run, list);
        try
        {
            SwapLanguage.SetNewLanguage(language);
            run.Frames();
            foreach (var option in chapters.ChapterOptions)
            {
                Assert.True(option.Button!.GameObject.ActiveInHierarchy);
                var label = option.Button!.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
                float room = option.Button.GetComponent<RectTransform>()!.Rect.Width - 2f * Margin;
                // Both halves are needed: the line count catches a name that wraps, the preferred
                // width one that stays on a single line but runs past the margins.
                Assert.True(label.LineCount == 1 && label.PreferredWidth <= room,
                    $"'{label.Text}' ({label.LineCount} lines, {label.PreferredWidth:0.0} wide) in {room:0.0}");
            }
        }
        finally
        {
            // The language outlasts this run, so it is put back even when a name doesn't fit.
            SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English);
        }
    }
}
