/*
 * Tests the notebook's character card: its task list, portrait, doodle and seen-through mark, and
 * how it follows its character's sheet. Card prepares the character, player and level first, then
 * wires a card by hand and calls Setup, which fills it from that state. Tests read the result from
 * the card's fields and task holders, or act on it through SelectFact and sheet changes. Content's
 * root path is set in Card because portraits are loaded by content key.
 */
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Notebook;

public class CharacterCardTests
{
    /// <summary>
    /// Builds one task row with children named by the constants in Notebook_NPCInfo. The check mark
    /// is the first child of its box, which is why the tests reach it with GetChild(0).
    /// </summary>
    static GameObject Holder(string name, bool withCheck)
    {
        var holder = new GameObject(name);
        var body = new GameObject(Notebook_NPCInfo.bodyName);
        body.Transform.SetParent(holder.Transform, false);
        body.AddComponent<Label>();
        if (withCheck)
        {
            var box = new GameObject(Notebook_NPCInfo.checkBoxName);
            box.Transform.SetParent(holder.Transform, false);
            new GameObject(Notebook_NPCInfo.checkMarkName).Transform.SetParent(box.Transform, false);
        }
        return holder;
    }

    /// <summary>Rui's card over a locked task, an open one with a subject and a done one; four task holders.</summary>
    static (Notebook_NPCInfo card, PlayerStats player) Card(GameTestRun run, string picture = "", string doodle = "",
        params string[] seenThrough)
    {
        Sleight.Engine.Content.ContentPaths.Root = Content.RepoPaths.Content;
        var rui = Character("Rui_Mall", 2, Text("charactername", "Rui"), Text("burntCostumes", "", seenThrough));
        rui.notebookPic = picture;
        rui.notebookOverlay = doodle;
        rui.dialogueColor = new Color(0.2f, 0.4f, 0.6f);
        // Listed in the reverse of the order the card should show, so a card that did not sort
        // would fail.
        rui.facts.AddRange([
            new Fact("locked") { body = "locked" },
            new Fact("open") { isUnlocked = true, body = "open", relatedSubject = Item("item_watch") },
            new Fact("done") { isUnlocked = true, isCompleted = true, body = "done" },
        ]);
        var npc = NpcHolder(rui, "guid-rui");
        var player = PlayerHolder(Sheet<PlayerTemplate>("Player_Mall"));
        var level = LevelHolder(NotebookRig.MallSheet());
        // The worn costume is set before Setup; the seen-through mark depends on it.
        level.stats!.GetStat("currentCostume")!.SetValue("c_porter");
        var card = new GameObject("Card").AddComponent<Notebook_NPCInfo>();
        card.nameField = new GameObject("Name").AddComponent<Label>();
        card.characterIcon = new GameObject("Portrait").AddComponent<Image>();
        card.characterIcon.GameObject.AddComponent<Button>();
        card.doodleOverlay = new GameObject("Doodle").AddComponent<Image>();
        card.failOverlay = new GameObject("Seen through").AddComponent<Image>();
        // Starts hidden, so a visible mark later proves that Setup turned it on.
        card.failOverlay.GameObject.SetActive(false);
        // One more holder than there are tasks, to check that a row without a task is hidden.
        card.factHolders = Enumerable.Range(0, 4).Select(i => Holder("Task " + i, withCheck: true)).ToList();
        run.Frames();
        card.Setup(npc);
        return (card, player);
    }

    /// <summary>
    /// Rows 0 and 1 show done and open. Row 2 is hidden because its task is locked, row 3 because
    /// there is no fourth task.
    /// </summary>
    [Fact]
    public void Tasks_show_unlocked_ones_done_first_with_their_check_marks_and_hide_the_rest()
    {
        using var run = new GameTestRun();
        var (card, _) = Card(run);
        Assert.Equal(new[] { "done", "open", "locked" }, card.npcFacts.Select(f => f.ID));
        Assert.Equal(new[] { true, true, false, false }, card.factHolders.Select(h => h.ActiveSelf));
        Assert.True(card.factHolders[0].Transform.Find(Notebook_NPCInfo.checkBoxName)!.GetChild(0).GameObject.ActiveSelf);
        Assert.False(card.factHolders[1].Transform.Find(Notebook_NPCInfo.checkBoxName)!.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The number counts in the order shown, not the order on the sheet: 0 is the done task and 1
    /// the open one about the watch. 3 is the first index past the three tasks. The player starts
    /// without a subject, so null also means nothing changed.
    /// </summary>
    [Theory]
    [InlineData(1, "item_watch")]
    [InlineData(0, null)]   // a task without a subject
    [InlineData(3, null)]   // past the tasks
    [InlineData(-1, null)]
    public void Choosing_a_task_makes_its_subject_the_con_subject_and_a_number_out_of_range_changes_nothing(int n, string? subject)
    {
        using var run = new GameTestRun();
        var (card, player) = Card(run);

        card.SelectFact(n);

        Assert.Equal(subject, player.currentSubject?.uniqueID);
    }

    /// <summary>
    /// A picture key that loads nothing counts as no picture: the portrait is then empty and takes
    /// the character's dialogue colour, while a real picture stays white.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Notebook/Rosa", "Sprites/Notebook/Finch", "Rosa", true)]
    [InlineData("", "", null, false)]
    [InlineData("Sprites/Notebook/Nobody", "", null, false)]
    public void The_portrait_shows_the_characters_picture_and_a_doodle_only_when_it_has_one(string picture, string doodle,
        string? shown, bool doodled)
    {
        using var run = new GameTestRun();
        var (card, _) = Card(run, picture, doodle);

        // The name shown is this one, not the "Rui" that Card puts in the charactername stat.
        Assert.Equal("Rui_Mall Name", card.nameField!.Text);
        Assert.Equal(shown, card.characterIcon!.Sprite?.Texture?.Name);
        Assert.Equal(shown != null ? Color.White : new Color(0.2f, 0.4f, 0.6f), card.characterIcon.Color);
        Assert.Equal(doodled, card.doodleOverlay!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The costume worn is c_porter, so having seen through the cowboy must not raise the mark.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "c_porter" }, true)]
    [InlineData(new[] { "c_cowboy" }, false)]
    public void The_seen_through_mark_shows_when_the_character_has_seen_through_the_costume_worn(string[] seen, bool marked)
    {
        using var run = new GameTestRun();
        var (card, _) = Card(run, seenThrough: seen);

        Assert.Equal(marked, card.failOverlay!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_card_follows_changes_to_its_characters_sheet_until_it_is_destroyed()
    {
        using var run = new GameTestRun();
        var (card, _) = Card(run);

        // Nothing redraws the card here; it has to pick up the change itself, which opens the
        // third row.
        Change("Rui_Mall", StatGrabber.StatType.Facts, "locked", "true").Activate();
        Assert.Equal(new[] { true, true, true, false }, card.factHolders.Select(h => h.ActiveSelf));

        EngineObject.Destroy(card.GameObject);
        // Destruction needs a frame to take effect before the next change is made.
        run.Frames();
        Change("Rui_Mall", StatGrabber.StatType.Facts, "open", "true", fact: StatGrabber.FactData.IsCompleted).Activate();
        // The task rows are not children of the card's object, so they outlive it and can still be
        // read. A card that went on listening would have ticked row 1.
        Assert.False(card.factHolders[1].Transform.Find(Notebook_NPCInfo.checkBoxName)!.GetChild(0).GameObject.ActiveSelf);
    }
}
