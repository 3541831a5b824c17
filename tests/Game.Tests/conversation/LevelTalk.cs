using Sleight.Engine;
using Sleight.Engine.Scenes;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>
/// A level's conversations walked by the conversation runtime with the level's own sheets, on a small scene of
/// its characters: each line is answered with the code a player's key would send (the lapse of the line, or
/// the pick of an entry by its text), and the walk must land the story changes the level needs to be finished.
/// </summary>
public abstract class LevelTalk : IDisposable
{
    protected LevelTalk(string scene)
    {
        Story.StoryWorld.Reset(startStorage: false);
        SceneManager.LoadScene(scene);
        Runtime.Current.RunFrames(1);
        bool started = false;
        Bootstrap.InitServices(GameObject.Find("Level")!.GetComponent<LevelStats>()!, () => started = true);
        for (int i = 0; i < 100 && !started; i++) Runtime.Current.RunFrames(1);
        Assert.True(started, "the services did not start");
    }

    public void Dispose() => Story.StoryWorld.Reset(startStorage: false);

    protected static NPCStats Npc(string id) => NPCStats.GetNPCWithID(id)!;
    protected static LevelTemplate Level => LevelStats.GetStats()!;
    protected static bool Burned(string characterID) => CostumeSetter.CurrentlyBurned(Npc(characterID).stats!);
    protected static void Pay(int bucks) => new StatChange(new StatGrabber("player", "wallet"), bucks.ToString()).Activate();
    protected static void Wear(string costume) => new StatChange(new StatGrabber("level", "currentCostume"), costume).Activate();
    protected static bool Has(string item) => PlayerStats.GetStats()!.GetItemFromInventory(item) != null;

    protected static void Give(string item) => new StatChange(new StatGrabber("player", item, StatGrabber.StatType.Inventory,
        newInvReturnType: StatGrabber.InventoryData.ItemName)).Activate();
    protected static string Stat(string target, string id) => target switch
    {
        "level" => Level.GetStat(id)!.statData,
        "player" => PlayerStats.GetStats()!.GetStat(id)!.statData,
        "world" => WorldStats.stats!.GetStat(id)!.statData,
        _ => Npc(target).stats!.GetStat(id)!.statData,
    };

    /// <summary>
    /// A step of a walk: the line expected, and the answer: null lets the line lapse, a text picks the entry.
    /// What must hold while the line shows is checked first. A line of a conversation the walk has handed on to is
    /// read from its own character (Speaker).
    /// </summary>
    public record Step(int Node, string? Pick = null, Func<bool>? Holds = null, string? Speaker = null);

    /// <summary>Starts the conversation and answers each line.</summary>
    protected static void Walk(string characterID, DialogueModes mode, string start, params Step[] steps)
    {
        Npc(characterID).GetComponent<NPCInteractionManager>()!.StartConversation(mode, start);
        Answer(characterID, steps);
    }

    /// <summary>Answers each line of the walk, in the bubble or in the dialogue box; the walk must end after the last.</summary>
    protected static void Answer(string characterID, params Step[] steps)
    {
        var bubble = AnswerLines(characterID, steps);
        Runtime.Current.RunFrames(2);
        Assert.False(ConversationActive(), "the conversation goes on past the last step");
        Assert.False(bubble.chatRunning, "the chat goes on past the last step");
    }

    /// <summary>Answers each line of the walk, which goes on after the last: the bubble of the last speaker.</summary>
    protected static ConvoManager_ClosePassive AnswerLines(string characterID, params Step[] steps)
    {
        var npc = Npc(characterID);
        var bubble = npc.GetComponent<ConvoManager_ClosePassive>()!;
        foreach (var step in steps)
        {
            npc = Npc(step.Speaker ?? characterID);
            bubble = npc.GetComponent<ConvoManager_ClosePassive>()!;
            Runtime.Current.RunFrames(2);
            var line = Assert.IsType<DialogueNode>(npc.GetCurrentNode());
            Assert.True(step.Node == line.ID, "expected node " + step.Node + ", shown " + line.PrintBasicInfo());
            Assert.True(step.Holds?.Invoke() ?? true, "node " + line.ID + " shows without what must hold");
            int code = step.Pick == null ? (int)DialogueReturns.Choices.NaturalEnd : CodeOf(line, step.Pick);
            if (bubble.chatRunning) bubble.OnDialogueComplete(code);
            else CallDialogueComplete(code);
        }
        return bubble;
    }

    // The entry offered under that text: a choice word, a con word or a choice, in the order shown.
    static int CodeOf(DialogueNode line, string pick)
    {
        int word = line.processedChoiceWords.FindIndex(w => w.body == pick);
        if (word >= 0) return DialogueReturns.ChoiceWordCode(word);
        int con = line.processedConWords.FindIndex(c => c.body == pick);
        if (con >= 0) return (int)DialogueReturns.Choices.ConWord0 + con;
        int choice = line.processedChoices.FindIndex(c => c.body == pick);
        Assert.True(choice >= 0, "node " + line.ID + " offers no '" + pick + "'");
        return choice;
    }

    /// <summary>A burned character's fail conversation, answered with 20 of 25 bucks: the face is forgotten, the trust back.</summary>
    protected static void BuyTheFaceBack(string characterID)
    {
        Pay(25);
        Npc(characterID).GetComponent<NPCInteractionManager>()!.SetFocus(true);
        Answer(characterID, new(0, "Let me make it up to you."), new(1, "Deal."), new(2));
        Assert.Equal("5", Stat("player", "wallet"));
        Assert.False(Burned(characterID));
        Assert.Equal("2", Stat(characterID, "trust"));
    }

    /// <summary>Runs a walk while another level's saved sheet holds the fact completed or not, as that level's save left it.</summary>
    protected static void WithSavedFact(WorldStats.Levels level, string sheet, string fact, bool completed, Action walk)
    {
        var saved = Sleight.Engine.Content.Assets.Load<LevelTemplate>(sheet)!.CopySheet<LevelTemplate>();
        saved.GetFact(fact)!.isCompleted = completed;
        OtherLevelData.allLevelsData = [new() { level = level, levelStats = saved }];
        try
        {
            walk();
        }
        finally
        {
            OtherLevelData.ClearBlackboardData();
        }
    }

    protected static void Learn(string characterID, string fact) => Npc(characterID).stats!.GetFact(fact)!.SetUnlocked(true);
}
