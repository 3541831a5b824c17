/*
 * Checks the notebook's sticker page and its strip of strikes. Sticker tests bind three stickers
 * to the stats "sticker_0" to "sticker_2", open the sticker view and step frames while the page
 * animates in those whose stat is true. The stats come from the sheet of the level being played,
 * from a saved level's sheet, or from both on the home page. Strip tests call UpdateOnFailedNPC
 * directly and compare the count text with the portraits.
 */
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Notebook;

public class StickerTests
{
    /// <summary>Three stickers on a page, bound to "sticker_0" to "sticker_2"; each shows a mark once it has animated in.</summary>
    static List<Notebook_Sticker> Stickers(Notebook_LevelInfo page)
    {
        // ToList runs the making once, here. Left lazy, the query would make new stickers and add
        // them to the page again whenever a test went through it.
        var stickers = Enumerable.Range(0, 3).Select(i =>
        {
            var sticker = new GameObject("Sticker " + i).AddComponent<Notebook_Sticker>();
            sticker.placedLook = new GameObject("Placed " + i);
            sticker.placedLook.SetActive(false);
            page.Stickers.Add(new Notebook_LevelInfo.StickerHolder { Sticker = sticker, StatName = "sticker_" + i });
            return sticker;
        }).ToList();
        return stickers;
    }

    static LevelTemplate MallWith(params string[] values)
    {
        var level = NotebookRig.MallSheet();
        // The position of a value picks its stat, so two values give "sticker_0" and "sticker_1"
        // and leave "sticker_2" without a stat.
        for (int i = 0; i < values.Length; i++) level.customStats.Add(Text("sticker_" + i, values[i]));
        return level;
    }

    static int Placed(List<Notebook_Sticker> stickers) => stickers.Count(s => s.placedLook!.ActiveSelf);

    static void Toggle(NotebookRig rig, bool show)
    {
        // The frames after the switch let the page react before a test reads its lists.
        rig.Book.ShowStickerPage(show);
        rig.Run.Frames(2);
    }

    [Fact]
    public void The_first_look_animates_the_earned_stickers_in_one_after_another_and_later_looks_animate_none()
    {
        using var rig = new NotebookRig(MallWith("true", "true", "true"));
        var stickers = Stickers(rig.MallPage);
        rig.Book.OpenNotebook();
        Toggle(rig, true);

        var placed = new List<int>();
        for (int frame = 0; frame < 45; frame++)
        {
            rig.Run.Frames();
            placed.Add(Placed(stickers));
        }
        // Distinct keeps the order of first appearance, so this shows that the count rose by one
        // at a time. The ranges below centre on frames 11, 23 and 35, about twelve frames apart.
        Assert.Equal(new[] { 0, 1, 2, 3 }, placed.Distinct());
        Assert.InRange(placed.IndexOf(1), 9, 13);
        Assert.InRange(placed.IndexOf(2), 21, 25);
        Assert.InRange(placed.IndexOf(3), 33, 37);

        Toggle(rig, false);
        Assert.Empty(rig.MallPage.NewStickers);
        Assert.All(stickers, s => Assert.True(s.isFilled && !s.flagForQueue));
    }

    [Fact]
    public void A_stat_that_turns_true_while_the_view_is_closed_places_its_sticker_alone()
    {
        // "maybe" stands for a value that is neither true nor false; its sticker has to stay
        // unplaced.
        using var rig = new NotebookRig(MallWith("true", "false", "maybe"));
        var stickers = Stickers(rig.MallPage);
        rig.Book.OpenNotebook();
        Toggle(rig, true);
        rig.Run.Frames(40);
        Toggle(rig, false);
        Assert.Equal(new[] { true, false, false }, stickers.Select(s => s.isFilled));

        rig.Level.stats!.GetStat("sticker_1")!.SetValue("true");
        Toggle(rig, true);
        // The first sticker was placed in the earlier look, so just the second may be queued now.
        Assert.Single(rig.MallPage.NewStickers, h => h.Sticker == stickers[1]);
        rig.Run.Frames(20);
        Assert.Equal(new[] { true, true, false }, stickers.Select(s => s.isFilled));
        Assert.Equal(2, Placed(stickers));
    }

    [Fact]
    public void An_earlier_level_page_reads_its_saved_sheet_and_a_missing_stat_leaves_the_sticker_alone()
    {
        using var rig = new NotebookRig();
        var saved = OtherLevelData.GetLevelStats(WorldStats.Levels.Lisbon)!;
        // Lisbon's saved sheet gets a stat for the first sticker alone, so the other two meet a
        // missing stat.
        saved.customStats.Add(Text("sticker_0", "true"));
        var stickers = Stickers(rig.LisbonPage);
        rig.LisbonPage.GameObject.SetActive(true);

        // The notebook is not opened here, so the test starts the page's animation itself, after
        // making the page active.
        rig.LisbonPage.StartCoroutine(rig.LisbonPage.WaitForStickerAnim());
        rig.Run.Frames(40);

        Assert.Equal(new[] { true, false, false }, stickers.Select(s => s.isFilled));
    }

    /// <summary>
    /// The played sheet earns sticker 1 and the saved Lisbon sheet sticker 0. Home joins both,
    /// while a Mall page reads its own sheet and leaves sticker 0 out.
    /// </summary>
    [Theory]
    [InlineData(WorldStats.Levels.Home, new[] { true, true, false })]
    [InlineData(WorldStats.Levels.Mall, new[] { false, true, false })]
    public void The_home_page_also_places_the_stickers_earned_in_the_saved_levels(WorldStats.Levels played, bool[] placed)
    {
        using var rig = new NotebookRig(MallWith("false", "true"));
        OtherLevelData.GetLevelStats(WorldStats.Levels.Lisbon)!.customStats.Add(Text("sticker_0", "true"));
        var stickers = Stickers(rig.MallPage);
        rig.Book.OpenNotebook();
        rig.MallPage.Level = played;

        Toggle(rig, true);
        rig.Run.Frames(40);

        Assert.Equal(placed, stickers.Select(s => s.isFilled));
    }

    static Notebook_Suspicion Strip()
    {
        var strip = new GameObject("Strip").AddComponent<Notebook_Suspicion>();
        strip.textArea = new GameObject("Count").AddComponent<Label>();
        strip.img_CharacterIcon1 = new GameObject("Portrait 1").AddComponent<Image>();
        strip.img_CharacterIcon2 = new GameObject("Portrait 2").AddComponent<Image>();
        strip.img_CharacterIcon3 = new GameObject("Portrait 3").AddComponent<Image>();
        return strip;
    }

    /// <summary>
    /// The fourth failure clears a full strip and counts as its first strike, so 4 gives "X 1" and
    /// 5 gives "X 2".
    /// </summary>
    [Theory]
    [InlineData(1, "X 1", new[] { true, false, false })]
    [InlineData(3, "X 3", new[] { true, true, true })]
    [InlineData(4, "X 1", new[] { true, false, false })]
    [InlineData(5, "X 2", new[] { true, true, false })]
    public void The_strip_counts_three_strikes_and_starts_again_at_the_fourth(int failures, string text, bool[] shown)
    {
        using var run = new GameTestRun();
        var town = MakeTown();
        var strip = Strip();

        // Names alternate between Rui and Ana, so the third failure repeats Rui and still counts
        // as a new strike.
        for (int i = 0; i < failures; i++) strip.UpdateOnFailedNPC(i % 2 == 0 ? "Rui" : "Ana", "");

        Assert.Equal(text, strip.textArea!.Text);
        Assert.Equal(shown, new[] { strip.Strike1_IsVisible, strip.Strike2_IsVisible, strip.Strike3_IsVisible });
        Assert.Equal(shown, new[] { strip.img_CharacterIcon1, strip.img_CharacterIcon2, strip.img_CharacterIcon3 }
            .Select(p => p!.GameObject.ActiveSelf));
        // The same 2 is expected after one failure or five, so drawing strikes must leave the
        // reputation alone.
        Assert.Equal(2f, town.Level.stats!.GetStat(NPCTemplate.reputationStatName)!.GetNumVal());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]   // after a full strip, so the first portrait held Rui before
    public void A_strike_for_a_character_not_in_the_scene_leaves_its_portrait_blank(int strikesBefore)
    {
        using var run = new GameTestRun();
        var town = MakeTown();
        var strip = Strip();
        for (int i = 0; i < strikesBefore; i++) strip.UpdateOnFailedNPC(town.Rui.stats!.characterID, "");

        strip.UpdateOnFailedNPC("Nobody", "");

        Assert.Equal("X 1", strip.textArea!.Text);
        // The strike still counts and its portrait object stays active, but the image is disabled.
        // After a full strip, this keeps Rui's old portrait from standing in for the unknown
        // character.
        Assert.False(strip.img_CharacterIcon1!.Enabled);
        Assert.True(strip.img_CharacterIcon1.GameObject.ActiveSelf);
    }
}
