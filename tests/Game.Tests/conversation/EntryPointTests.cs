/*
 * Drives a character's NPCInteractionManager directly, without key presses, and checks which
 * conversation starts and what it does to locks, control maps and chat bubbles. A TalkRun supplies
 * the level, Baltasar and his door, and is disposed after each test. The tests contrast two kinds
 * of talk: a dialogue counts as an active conversation and holds a move lock, while bubble chats
 * and eavesdropping do neither. Where a bubble is needed, the Bubble helper must run before the
 * conversation starts, so that its first line has somewhere to show.
 */
using Sleight.Engine;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The door into conversations: focus, talking range, modes and what they start.</summary>
public class EntryPointTests : IDisposable
{
    readonly TalkRun run = new();

    public void Dispose() => run.Dispose();

    Displayer_ClosePassive Bubble()
    {
        var bubble = new GameObject("Bubble").AddComponent<Displayer_ClosePassive>();
        // The displayer has to hang under Baltasar to serve his chats; without one, a chat logs
        // that it has no bubble for the node.
        bubble.Transform.SetParent(run.Baltasar.Transform, false);
        return bubble;
    }

    /// <summary>
    /// Trust goes back to 2 only from 0 and only while the current costume is not among the burnt
    /// ones. With defaultCostume burnt it stays 0 and the fail conversation is chosen; a trust of 1
    /// is left alone.
    /// </summary>
    [Theory]
    [InlineData("0", "", "2", true)]
    [InlineData("0", "defaultCostume", "0", false)]
    [InlineData("1", "", "1", true)]
    public void Focus_restores_trust_unless_the_costume_is_known_and_starts_a_chat_bubble(
        string trust, string burnt, string trustAfter, bool mainTalk)
    {
        var bubble = Bubble();
        var sheet = run.Baltasar.stats!;
        sheet.GetStat("trust")!.statData = trust;
        sheet.GetStat("burntCostumes")!.statData = burnt;
        var fail = run.Talk(new DialogueNode { ID = 0, destination = ConvoNode.endConversation, body = "You again!" });
        sheet.failConversation = fail;
        run.Door.SetFocus(true);
        Assert.Equal(trustAfter, sheet.GetStat("trust")!.statData);
        Assert.Same(mainTalk ? sheet.mainConversation : fail, run.Baltasar.currentConversation);
        Assert.True(bubble.lineOpen);
        // An open bubble must not count as an active conversation.
        Assert.False(ConversationActive());
    }

    [Fact]
    public void Leaving_the_range_of_the_character_just_failed_tells_it_once()
    {
        var left = new List<string>();
        // The handler is kept in a variable so that the same delegate can be removed in the
        // finally block; the event is static and would otherwise carry it into later tests.
        NPCInteractionManager.LeftFailedNPCRange onLeft = id => left.Add(id);
        NPCInteractionManager.OnLeftFailedNPCRange += onLeft;
        try
        {
            NPCInteractionManager.recentlyFailedNPC = "Baltasar_Lisbon";
            run.Door.MarkWithinDialogueRange(false);
            // The first call clears recentlyFailedNPC, so this second one finds nothing to report
            // and the list keeps a single entry.
            run.Door.MarkWithinDialogueRange(false);
        }
        finally { NPCInteractionManager.OnLeftFailedNPCRange -= onLeft; }
        Assert.Equal(new[] { "Baltasar_Lisbon" }, left);
        Assert.Equal("", NPCInteractionManager.recentlyFailedNPC);
    }

    [Fact]
    public void Leaving_the_range_ends_the_characters_chat_bubble()
    {
        var bubble = Bubble();
        run.Door.StartConversation(DialogueModes.closePassive, "0");
        Assert.True(bubble.lineOpen);
        run.Door.MarkWithinDialogueRange(false);
        Assert.False(bubble.lineOpen);
    }

    [Fact]
    public void Eavesdropping_ends_nothing_and_takes_no_lock_while_a_dialogue_ends_the_bubbles_first()
    {
        var bubble = Bubble();
        run.Door.StartConversation(DialogueModes.eavesdrop, "0");
        Assert.True(bubble.lineOpen);
        Assert.Empty(MovementController.GetSingleton()!.moveLocks);
        // Starting a dialogue closes the open bubble and takes the one lock. The chatcount of 1
        // after two starts shows that eavesdropping is not counted as a chat.
        run.Door.StartConversation(DialogueModes.dialogue, "0");
        Assert.False(bubble.lineOpen);
        Assert.Single(MovementController.GetSingleton()!.moveLocks);
        Assert.Equal("1", run.Baltasar.stats!.GetStat("chatcount")!.statData);
    }

    [Fact]
    public void A_bubble_started_over_a_dialogue_ends_it_and_gives_back_the_roaming_keys()
    {
        Bubble();
        run.Door.StartConversation(DialogueModes.dialogue, "0");
        Assert.Equal(ControlMapManager.ControlMaps.dialogueControlMap, ControlMapManager.GetActiveMaps());
        // The bubble takes over from a running dialogue, so the dialogue's cleanup has to happen
        // on this call: its lock goes and the roaming maps replace the dialogue map, with no frame
        // run in between.
        run.Door.StartConversation(DialogueModes.closePassive, "0");
        Assert.False(ConversationActive());
        Assert.Empty(MovementController.GetSingleton()!.moveLocks);
        Assert.Equal(Action_TogglePlayerLocks.roamingMaps, ControlMapManager.GetActiveMaps());
    }

    [Fact]
    public void A_bubble_line_without_a_displayer_completes_unseen_says_so_and_the_chat_walks_on_to_its_end()
    {
        var chat = run.Talk(new DialogueNode { ID = 0, destination = "1", body = "Unseen." },
            new DialogueNode { ID = 1, destination = ConvoNode.endConversation, body = "Also unseen." });
        run.Door.StartConversation(DialogueModes.closePassive, "0", chat);
        var manager = run.Baltasar.GetComponent<ConvoManager_ClosePassive>()!;
        Assert.True(manager.chatRunning);
        // With no displayer a line counts as complete at once, so one frame moves the chat from
        // node 0 to node 1. Two more frames finish node 1 and the chat, and each node has logged
        // its missing bubble once.
        TalkRun.Frames(1);
        Assert.Equal(1, run.Baltasar.currentNode!.ID);
        TalkRun.Frames(2);
        Assert.False(manager.chatRunning);
        Assert.Equal(2, Story.StoryWorld.Logged.Count(l => l.Contains("No chat bubble to show node")));
    }

    [Fact]
    public void A_door_without_a_character_ends_cleanly()
    {
        var door = new GameObject("Nobody").AddComponent<NPCInteractionManager>();
        // This object has a conversation manager but no character, so the start gets as far as
        // looking for one. It must log the fault and leave neither an active conversation nor a
        // lock that would freeze the player.
        door.GameObject.AddComponent<ConvoManager_Chat>();
        door.StartConversation(DialogueModes.dialogue, "0");
        Assert.False(ConversationActive());
        Assert.Empty(MovementController.GetSingleton()!.moveLocks);
        Assert.Contains(Story.StoryWorld.Logged, l => l.Contains("Nobody has no character holder"));
    }

    [Fact]
    public void A_character_made_uninteractable_stays_so_after_a_reload()
    {
        run.Door.SetInteractable(false);
        var fresh = new GameObject("Again").AddComponent<NPCInteractionManager>();
        // Sharing the guid makes the new door stand for the same character after a reload. The
        // frame that follows lets it pick up the state stored under that guid, so canInteractWith
        // turns false without a call to SetInteractable on it.
        fresh.guid = run.Door.guid;
        TalkRun.Frames(1);
        Assert.False(fresh.canInteractWith);
        Assert.False(run.Door.CanFocus());
    }
}
