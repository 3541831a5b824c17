/*
 * Checks how a level's notebook page orders its lines, marks them for the worn costume, fits its
 * title and fills its money bar. The first two tests build facts with the small helpers, open the
 * book in a NotebookRig and read the Mall page again after the live sheet changes. The last two
 * need no rig: one measures the notebook asset's title in a given language, the other calls a bare
 * page component.
 */
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Core;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Notebook;

public class LevelPageTests
{
    /// <summary>
    /// Leaves isActionable at the default of Fact, which Info turns off; that flag decides between
    /// a task panel and the info container.
    /// </summary>
    static Fact Task(string id, bool done = false, bool unlocked = true)
        => new(id) { isUnlocked = unlocked, isCompleted = done, body = id };

    static Fact Info(string id, params string[] tags)
        => new(id) { isUnlocked = true, isActionable = false, body = id, tags = tags.Select(t => new Fact.Tag(t)).ToList() };

    static NPCTemplate Rui(params Fact[] facts)
    {
        var rui = Character("Rui_Mall", 2, Text("charactername", "Rui"), Text("burntCostumes", ""));
        rui.facts.AddRange(facts);
        return rui;
    }

    [Fact]
    public void Open_tasks_stand_newest_first_and_done_ones_sink_to_the_bottom_also_when_they_change_later()
    {
        // Later in the sheet counts as newer, so c stands above a; b is done and sinks, and the
        // locked one gets no line.
        var level = NotebookRig.MallSheet(Task("a"), Task("b", done: true), Task("c"), Task("hidden", unlocked: false), Info("i"));
        using var rig = new NotebookRig(level, true, Rui(Task("rui_ask"), Info("rui_likes")));
        rig.Book.OpenNotebook();
        var page = rig.MallPage;
        Assert.Equal(new[] { "c", "a", "b" }, NotebookRig.Lines(page.HaveToContainer));
        Assert.Equal(new[] { "rui_ask" }, NotebookRig.Lines(page.CanDoContainer));
        Assert.Equal(new[] { "rui_likes", "i" }, NotebookRig.Lines(page.InfoChunkContainer));

        var live = rig.Level.stats!;
        // Completing c moves it from the top to below b, which was done already.
        live.ChangeData(Fact("c", "true", StatGrabber.FactData.IsCompleted));
        Assert.Equal(new[] { "a", "b", "c" }, NotebookRig.Lines(page.HaveToContainer));
        // The unlocked fact comes after a in the sheet, so it enters on top. Rewording c must
        // reuse its line: a second one would make five entries instead of four.
        live.ChangeData(Fact("hidden", "true", StatGrabber.FactData.IsUnlocked));
        live.ChangeData(Fact("c", "reworded", StatGrabber.FactData.Body));
        Assert.Equal(new[] { "hidden", "a", "b", "c" }, NotebookRig.Lines(page.HaveToContainer));
        Assert.Equal(4, page.HaveToFactChunks.Count);
    }

    /// <summary>
    /// Shares its name with the type Fact: a call means this method, a type position means the
    /// type.
    /// </summary>
    static StatChange Fact(string id, string value, StatGrabber.FactData kind)
        => Change("level", StatGrabber.StatType.Facts, id, value, fact: kind);

    [Fact]
    public void A_costume_change_marks_the_lines_of_characters_who_know_the_costume()
    {
        var rui = Rui(Task("rui_ask"));
        // Rui alone knows the porter costume; Ana's list stays empty and she has no facts, so
        // Single() finds just Rui's task.
        rui.GetStat("burntCostumes")!.SetValue("costume_porter");
        using var rig = new NotebookRig(null, true, rui, Character("Ana_Mall", 1, Text("charactername", "Ana"), Text("burntCostumes", "")));
        rig.Book.OpenNotebook();
        var setter = new GameObject("Costumes").AddComponent<CostumeSetter>();
        rig.Run.Frames();
        var line = rig.MallPage.CanDoFactChunks.Single();
        Assert.False(line.IsFailed);

        // The sheet must name the costume before ApplyWornCostume runs, since the call itself
        // carries no costume.
        rig.Level.stats!.GetStat("currentCostume")!.SetValue("costume_porter");
        setter.ApplyWornCostume();

        Assert.True(line.IsFailed);
    }

    [Theory]
    [MemberData(nameof(LanguageTableTests.Playable), MemberType = typeof(LanguageTableTests))]
    public void Every_levels_name_holds_on_the_title_line_of_the_left_page(SavedOptions.LanguageChoices language)
    {
        using var run = new GameTestRun();
        var page = StoryAssets.Book().GetComponentInChildren<Notebook_LevelInfo>(true)!;
        var title = page.TownNameHolder!;
        float room = title.GetComponent<RectTransform>()!.Rect.Width;
        StoryAssets.InLanguage(language, () =>
        {
            // TownName holds a key, not the shown text, so it passes through the Localizer before
            // the title is measured.
            foreach (var town in StoryAssets.LevelSheets().Select(sheet => sheet.GetStat("TownName")!.statData))
            {
                page.ShowTownName(Quorvel.Localization.Localizer.GetString(town));
                Assert.True(title.LineCount == 1 && title.PreferredWidth <= room,
                    $"'{title.Text}' is {title.PreferredWidth:0.0} wide in {room:0.0}");
            }
        });
    }

    /// <summary>
    /// The fill is amount / goal held between 0 and 1: 40 / 100 gives 0.4 and 150 / 100 stops at 1.
    /// A goal of zero or less gives 0, where plain division of 40 by -5 would give -8.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f)]
    [InlineData(40f, 100f, 0.4f)]
    [InlineData(100f, 100f, 1f)]
    [InlineData(150f, 100f, 1f)]
    [InlineData(40f, 0f, 0f)]     // no goal: an empty bar, not a full one
    [InlineData(40f, -5f, 0f)]
    public void The_money_bar_fills_toward_the_goal_and_stays_empty_without_one(float amount, float goal, float fill)
    {
        using var run = new GameTestRun();
        var page = new GameObject("Page").AddComponent<Notebook_LevelInfo>();
        page.MoneyBar = new GameObject("Bar").AddComponent<Image>();

        page.UpdateWallet(amount, goal);

        Assert.Equal(fill, page.MoneyBar.FillAmount, 3);
    }
}
