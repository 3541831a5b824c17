using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Notebook;

public class CharacterCardTests
{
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
    static (Notebook_NPCInfo card, PlayerStats player) Card(GameTestRun run)
    {
        var rui = Character("Rui_Mall", 2, Text("charactername", "Rui"), Text("burntCostumes", ""));
        rui.facts.AddRange([
            new Fact("locked") { body = "locked" },
            new Fact("open") { isUnlocked = true, body = "open", relatedSubject = Item("item_watch") },
            new Fact("done") { isUnlocked = true, isCompleted = true, body = "done" },
        ]);
        var npc = NpcHolder(rui, "guid-rui");
        var player = PlayerHolder(Sheet<PlayerTemplate>("Player_Mall"));
        var card = new GameObject("Card").AddComponent<Notebook_NPCInfo>();
        card.factHolders = Enumerable.Range(0, 4).Select(i => Holder("Task " + i, withCheck: true)).ToList();
        run.Frames();
        card.Setup(npc);
        return (card, player);
    }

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
}
