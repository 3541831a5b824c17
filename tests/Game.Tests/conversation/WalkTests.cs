/*
 * Runs small hand-built conversations through the managers and displayers, and checks which node
 * comes next, what is shown and what state is left. Tests build nodes with Line, Branch, Sys and
 * Picks, wrap them with run.Talk and mostly start them through run.Door; frames, key presses and
 * waits then move the talk on. A few tests skip the display and call a manager or a bar directly.
 * The TalkRun field holds the scene in use and is disposed after each test. Handlers put on the
 * static interaction and notebook events have to be removed by the test that added them.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using static DialogueDirector;
using Kind = StatGrabber.StatType;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The managers' walks over small conversations made in code, shown by the check scene's dialogue box.</summary>
public class WalkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case inherits the
    /// conversation state of another. The silent device keeps sound hardware out of the run.
    /// </summary>
    readonly TalkRun run = new(sound: new Sleight.Engine.Audio.SilentAudioDevice());

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The speaker decides who is shown: "npc" for the character being talked to, "player" for the
    /// player, or a character ID for a guest. Destinations are node IDs written as text.
    /// </summary>
    static DialogueNode Line(int id, string destination, string body = "Hi.", string speaker = "npc")
        => new() { ID = id, destination = destination, body = body, charName = speaker };

    /// <summary>
    /// Passes when the player's wallet is at least 50: a wallet of 60 goes to the pass destination,
    /// one of 49 to the fail destination.
    /// </summary>
    static ConditionalNode Branch(int id, string pass, string fail) => new()
    {
        ID = id,
        passDestination = pass,
        failDestination = fail,
        conditionalCheck = new SingleConditional
        {
            currentTemplate = SingleConditional.ConditionalTemplates.Stats,
            statA = new StatGrabber("player", "wallet"),
            compareType = SingleConditional.Comparisons.IsGreaterOrEqualTo,
            staticB = "50"
        },
    };

    /// <summary>
    /// The node's constructor makes the function object from the type, so setup can cast it to the
    /// matching class and fill in its fields before the node is used.
    /// </summary>
    static SystemNode Sys(
        int id, SysNodeFunction_Base.SystemFunctionTypes type, string destination, Action<SysNodeFunction_Base>? setup = null)
    {
        var node = new SystemNode(type, destination) { ID = id };
        setup?.Invoke(node.function!);
        return node;
    }

    /// <summary>
    /// Destination that finishes a talk. The return code cases see it as -999.
    /// </summary>
    const string End = ConvoNode.endConversation;

    /// <summary>A node with two choices (to 5 and to the end), one choice word (to 6) and one con word (to 7).</summary>
    DialogueNode Picks()
    {
        // The node's own destination is 9, so a result of 9 means that no reply or word decided
        // the way.
        var node = Line(1, "9");
        node.wantedSettings = DialogueNode.ExtraSettings.Choices | DialogueNode.ExtraSettings.ChoiceWords;
        node.choices.Add(new DialogueChoice { destination = "5", body = "a" });
        node.choices.Add(new DialogueChoice { destination = End, body = "b" });
        // Third in the list, yet not reachable as reply 2: a con word is counted apart from the
        // plain replies and has codes of its own from 500.
        node.choices.Add(new DialogueChoice
        {
            destination = "7",
            body = "con",
            wantedChoiceSettings = DialogueChoice.ExtraSettings.ConWord
        });
        // The ID 3 differs from the list position on purpose: code -1 must reach this word as the
        // first in the list, whatever its ID.
        node.choiceWords.Add(new ChoiceWord { choiceID = 3, destination = "6", body = "w" });
        return node;
    }

    /// <summary>
    /// Codes from 0 count plain replies, codes from -1 downwards count choice words, and codes from
    /// 500 count con words in the con manager. Code 0 gives 5, -1 gives 6 and 500 gives 7. As an
    /// input, -999 means nothing was picked and gives the node's own 9; as a result, it means the
    /// end. Codes that match no entry, such as 42, -2 or 501, also end the talk, and so does 500 in
    /// the chat manager.
    /// </summary>
    [Theory]
    [InlineData(0, -999, 9)]
    [InlineData(0, 0, 5)]
    [InlineData(0, 1, -999)]
    [InlineData(0, 2, -999)]
    [InlineData(0, -1, 6)]
    [InlineData(0, -2, -999)]
    [InlineData(0, -998, -999)]
    [InlineData(0, 500, -999)]
    [InlineData(0, 42, -999)]
    [InlineData(1, 500, 7)]
    [InlineData(1, 501, -999)]
    [InlineData(1, 0, 5)]
    [InlineData(4, -1, 6)]
    public void Return_codes_lead_to_destinations(int mode, int code, int destination)
    {
        var talk = run.Talk(Picks(), Line(5, End), Line(6, End), Line(7, End), Line(9, End));
        // The mode numbers of the rows: 1 is the con manager, 4 the passive chat, and other values
        // the plain chat.
        ConvoManager_Base manager = mode switch
        {
            1 => run.Baltasar.GetComponent<ConvoManager_Con>()!,
            4 => run.Baltasar.GetComponent<ConvoManager_ClosePassive>()!,
            _ => run.Baltasar.GetComponent<ConvoManager_Chat>()!,
        };
        run.Baltasar.SetCurrentConversation(talk);
        var node = (DialogueNode)talk.GetNodeByID(1)!;
        // No displayer opens the node here, so the test sorts its replies itself and makes it
        // current before asking for a destination.
        node.ProcessNodeChoices(run.Baltasar);
        run.Baltasar.SetCurrentNode(node);
        Assert.Equal(destination, manager.ProcessReturnValue(code));
    }

    [Fact]
    public void The_active_start_locks_switches_closes_and_opens_in_order_and_the_end_undoes_it()
    {
        var notebook = NotebookManager.GetSingleton()!;
        // Opened first, so that the start has a notebook to close and that step shows up in the
        // record.
        notebook.OpenNotebook();
        var player = MovementController.GetSingleton()!;
        var seen = new List<string>();
        // Writes one entry as the step, then the movement locks, the interaction locks and the
        // active control maps, joined by plus signs. "1+1+dialogueControlMap" is one lock of each
        // kind under the dialogue map.
        void Mark(string step) => seen.Add(step + ":" + string.Join("+",
            player.moveLocks.Count, PlayerInteractionManager.GetSingleton()!.locks.Count, ControlMapManager.GetActiveMaps()));
        NotebookManager.MenuToggled onMenu = open => Mark("notebook " + open);
        // Records, at the moment the event fires, whether the stage is open, the sound snapshot is
        // on and the conversation counts as active.
        NPCInteractionManager.NPCInteraction onStart = _ => Mark("start " + DialogueCinematicSystem.GetSingleton()!.IsOpen + " "
            + dialogueSnapshotControl.IsActive + " " + ConversationActive());
        // The last value tells whether the director has already let go of its manager when the end
        // is announced.
        NPCInteractionManager.NPCInteractionEnd onEnd = () => Mark("end " + DialogueCinematicSystem.GetSingleton()!.IsOpen + " "
            + ConversationActive() + " " + (run.Director.activeConvoManager == null));
        NotebookManager.OnMenuToggled += onMenu;
        NPCInteractionManager.OnNPCInteraction += onStart;
        NPCInteractionManager.OnNPCInteractionEnd += onEnd;
        // A pause the start must end. The notebook closes before the start takes its locks and maps; the pause lock is still held.
        var pause = new GameObject("Pause").AddComponent<StartToPause>();
        pause.HandleTogglePause(true);
        try
        {
            run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(Line(0, End)));
            // Checked with no frame in between, so the pause must have ended inside the call that
            // starts the conversation.
            Assert.False(StartToPause.IsPaused);
            Assert.Equal(1f, Time.TimeScale);
            run.Next();
            run.Until(() => !ConversationActive());
        }
        finally
        {
            // These events are static, so a handler left behind would go on recording into this
            // list during other tests.
            NotebookManager.OnMenuToggled -= onMenu;
            NPCInteractionManager.OnNPCInteraction -= onStart;
            NPCInteractionManager.OnNPCInteractionEnd -= onEnd;
        }
        // The order is part of the check. At the start all three flags are true with one lock of
        // each kind. At the end the stage is closed, the manager gone and both locks released,
        // while the dialogue map is still the active one.
        Assert.Equal(new[]
        {
            "notebook False:1+0+UIControlMap", "start True True True:1+1+dialogueControlMap",
            "end False False True:0+0+dialogueControlMap"
        }, seen);
        // The default map returns after the end event, since the last entry above does not have it
        // yet. It joins the dialogue map instead of replacing it.
        Assert.Equal(ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.dialogueControlMap,
            ControlMapManager.GetActiveMaps());
        Assert.False(dialogueSnapshotControl.IsActive);
    }

    /// <summary>
    /// Each row holds a description for the failure message, the nodes and a piece of the expected
    /// log text. The branches name the same target for pass and fail, so the wallet has no say in
    /// the result. The values 99 and 7 are cast into their enums to stand for an action and a mode
    /// that do not exist.
    /// </summary>
    public static TheoryData<string, ConvoNode[], string> BadContent => new()
    {
        { "a destination that leads nowhere", new ConvoNode[] { Branch(0, "77", "77") },
            "NodeID 77 doesn't exist on conversation: Test_Conversation" },
        { "a start node that is missing", new ConvoNode[] { Line(1, End) },
            "Activating new node but it's null. Cancelling out of conversation Test_Conversation" },
        { "a system node without an action",
            new ConvoNode[] { new SystemNode { ID = 0, destination = End, type = (SysNodeFunction_Base.SystemFunctionTypes)99 } },
            "has no action of its type" },
        { "conditionals that lead to each other", new ConvoNode[] { Branch(0, "1", "1"), Branch(1, "0", "0") },
            "went through 100 nodes without a line" },
        { "a new conversation whose tag is missing",
            new ConvoNode[] { Sys(0, SysNodeFunction_Base.SystemFunctionTypes.startNewConversation, End,
                f => ((SysNodeFunction_StartNewConversation)f).conversationTag = "nope") },
            "started nothing; the conversation ends" },
        { "a mode switch to no mode",
            new ConvoNode[] { Sys(0, SysNodeFunction_Base.SystemFunctionTypes.switchDialogueMode, "0",
                f => ((SysNodeFunction_SwitchDialogueMode)f).wantedMode = (SysNodeFunction_SwitchDialogueMode.ValidModes)7) },
            "started nothing; the conversation ends" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Bad_content_ends_the_conversation_cleanly_and_says_where(string what, ConvoNode[] nodes, string logged)
    {
        // The check scene brings the touch layer with its input managers.
        var touch = TouchControlsManager.Instance!;
        // Put into the choice state beforehand, so that finding Default afterwards proves the
        // failed conversation reset it.
        touch.SetState(TouchControlsManager.VirtualGamepadState.DialogChoice);
        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(nodes));
        TalkRun.Frames(2);
        Assert.False(ConversationActive(), what);
        Assert.Empty(MovementController.GetSingleton()!.moveLocks);
        Assert.Equal(TouchControlsManager.VirtualGamepadState.Default, touch.currentState);
        // A part of a logged line is enough, because the log may hold other lines and more text
        // around this one.
        Assert.Contains(Story.StoryWorld.Logged, l => l.Contains(logged));
    }

    [Fact]
    public void A_conditional_into_a_timer_node_goes_on_without_showing_anything()
    {
        // The scene needs a timer for the system node to set. It is made before the conversation
        // starts because the node runs during the start.
        var timer = new GameObject("Clock").AddComponent<LevelTimer>();
        // 60 meets the branch's limit of 50, so the walk takes 0, 1, 2 and never reaches the
        // "Poor." line.
        PlayerStats.GetStats()!.GetStat("wallet")!.statData = "60";
        var talk = run.Talk(Branch(0, "1", "3"),
            Sys(1, SysNodeFunction_Base.SystemFunctionTypes.toggleTimer, "2", f =>
            {
                var t = (SysNodeFunction_ToggleTimer)f;
                t.setNewTime = true;
                t.minutes = 2;
                t.seconds = 5;
            }),
            Line(2, End, "After the clock."), Line(3, End, "Poor."));
        run.Door.StartConversation(DialogueModes.dialogue, "0", talk);
        // 2 minutes and 5 seconds make 125. The exact value holds because no frame has run yet:
        // the branch and the system node are both passed inside the start call.
        Assert.Equal(125f, timer.timeLeft);
        Assert.True(timer.isEnabled);
        run.Shows("After the clock.");
    }

    [Fact]
    public void A_choice_word_picks_the_word_it_colours_whatever_the_order_of_the_list()
    {
        // The text shows ID 7 before ID 5 while the list below has 5 before 7, so text order and
        // list order give different answers.
        var node = Line(0, End, "[cw=7]first[/cw] and then [cw=5]second[/cw]");
        node.wantedSettings = DialogueNode.ExtraSettings.ChoiceWords;
        node.choiceWords.Add(new ChoiceWord { choiceID = 5, destination = "2", body = "second" });
        node.choiceWords.Add(new ChoiceWord { choiceID = 7, destination = "1", body = "first" });
        run.Door.StartConversation(DialogueModes.dialogue, "0",
            run.Talk(node, Line(1, End, "Picked the first."), Line(2, End, "Picked the second.")));
        // Waits for a few typed letters, so the key is pressed after the line has begun to appear.
        run.Until(() => run.Regular.currentLetterIndex > 2);
        // Key 2 takes the second list entry, which is ID 7 with destination 1. Counting by place
        // in the text would have taken "second" and shown the other line.
        TalkRun.Press(KeyCode.Alpha2);
        Assert.True(run.Director.dboxJitterer!.IsWiggling);
        run.Shows("Picked the first.");
    }

    [Fact]
    public void A_clicked_choice_is_picked()
    {
        var node = Line(0, End, "Pick.");
        node.wantedSettings = DialogueNode.ExtraSettings.Choices;
        node.choices.Add(new DialogueChoice { destination = "1", body = "one" });
        node.choices.Add(new DialogueChoice { destination = "2", body = "two" });
        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(node, Line(1, End, "One."), Line(2, End, "Two.")));
        run.Next();
        run.Until(() => run.Director.choicesHolder!.ActiveSelf);
        // Two replies fill the holders 0 and 1, so the third must stay hidden.
        Assert.False(run.Director.choiceHolders[2].ActiveSelf);
        // Fires the button's click event directly, with no pointer involved. Holder 1 is the
        // second reply, which leads to node 2.
        run.Director.choiceHolders[1].GetComponent<Sleight.Engine.UI.Button>()!.OnClick.Invoke();
        TalkRun.Frames(1);
        run.Shows("Two.");
    }

    [Fact]
    public void The_speakers_colour_tints_the_border_and_white_gives_the_authored_colour_back()
    {
        var border = run.Director.dialogueBorder!.GetComponent<Sleight.Engine.UI.Image>()!;
        // Read before the conversation starts, because the first line tints the border and this
        // colour would no longer be there to compare with.
        var authored = border.Color;
        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(Line(0, "1"), Line(1, End, "Me.", "player")));
        Assert.Equal(run.Baltasar.stats!.dialogueColor, border.Color);
        run.Next();
        run.Shows("Me.");
        Assert.Equal(authored, border.Color);
        // White acts as "no tint": after the colours are applied again, the border must show its
        // authored colour and not white.
        run.Baltasar.stats.dialogueColor = Color.White;
        run.Director.SetColorTints(run.Baltasar, false);
        Assert.Equal(authored, border.Color);
    }

    [Fact]
    public void A_random_strike_up_node_is_drawn_evenly_from_every_entry()
    {
        var manager = run.Baltasar.GetComponent<ConvoManager_ClosePassive>()!;
        // A fixed seed makes the 400 draws the same in each run, so the bands below cannot fail by
        // chance.
        Rng.Seed(7);
        var firsts = Enumerable.Range(0, 400)
            .Select(_ => manager.GrabRandomStartNode(new List<ConvoNode> { Line(1, End), Line(2, End), new SystemNode { ID = 3 } })!.ID)
            .ToList();
        // The band centres on 200, half of the draws, which is a line's share when the system node
        // takes none. An even split over three entries would give about 133 and fall below it.
        Assert.InRange(firsts.Count(id => id == 1), 150, 250);
        Assert.InRange(firsts.Count(id => id == 2), 150, 250);
    }

    [Fact]
    public void A_con_word_picked_while_the_notebook_is_open_goes_on_when_it_closes()
    {
        var node = Line(0, End, "Buy?");
        node.wantedSettings = DialogueNode.ExtraSettings.Choices;
        node.choices.Add(new DialogueChoice
        {
            destination = "1",
            body = "Sure",
            wantedChoiceSettings = DialogueChoice.ExtraSettings.ConWord
        });
        run.Door.StartConversation(DialogueModes.con, "0", run.Talk(node, Line(1, End, "Deal.")));
        var con = run.Director.GetComponent<Displayer_Con>()!;
        // The con word's button has to exist before it can be picked, so the test waits for it.
        run.Until(() => con.conWordManager!.generatedButtons.Count == 1);
        NotebookManager.GetSingleton()!.OpenNotebook();
        // 500 is the code of the first con word. With the notebook open the pick is held back, so
        // the line is still "Buy?" two frames later.
        con.conWordManager!.PickConword(500);
        TalkRun.Frames(2);
        Assert.Equal("Buy?", con.currentNode!.body);
        NotebookManager.GetSingleton()!.CloseNotebook();
        // No frame runs between the closing and this check, so the held pick must go on inside the
        // call that closes the notebook.
        Assert.Equal("Deal.", con.currentNode!.body);
    }

    [Fact]
    public void A_chat_bubble_walks_apart_from_the_active_conversation_and_an_answer_to_the_end_ends_only_the_chat()
    {
        var bubble = new GameObject("Bubble").AddComponent<Displayer_ClosePassive>();
        // The bubble goes under Baltasar before the chat starts, so that his passive manager's
        // line has somewhere to appear.
        bubble.Transform.SetParent(run.Baltasar.Transform, false);
        var answer = Line(0, End, "Psst.");
        answer.wantedSettings = DialogueNode.ExtraSettings.Choices;
        // Both replies lead to the end, so whichever is picked must finish the chat without
        // another line.
        answer.choices.Add(new DialogueChoice { destination = End, body = "Hm?" });
        answer.choices.Add(new DialogueChoice { destination = End, body = "Bye" });
        int starts = 0;
        NPCInteractionManager.NPCInteraction onStart = _ => starts++;
        NPCInteractionManager.OnNPCInteraction += onStart;
        try
        {
            run.Door.StartConversation(DialogueModes.closePassive, "0", run.Talk(answer));
            Assert.True(bubble.lineOpen);
            // A passive chat must not take the director's active manager or its mode, because
            // those belong to the active conversation.
            Assert.Null(run.Director.activeConvoManager);
            Assert.NotEqual(DialogueModes.closePassive, run.Director.currentMode);
            TalkRun.Press(Sleight.Engine.Devices.KeyCode.Alpha1);
            // No interaction event may fire for a chat, since its listeners would treat it as the
            // start of an active conversation.
            Assert.Equal(0, starts);
            Assert.False(ConversationActive());
            Assert.False(run.Baltasar.GetComponent<ConvoManager_ClosePassive>()!.chatRunning);
        }
        finally { NPCInteractionManager.OnNPCInteraction -= onStart; }
    }

    [Fact]
    public void A_bubble_line_ending_during_an_active_talk_goes_back_to_its_own_chat()
    {
        var graca = NPCStats.GetNPCWithID("Graca_Lisbon")!;
        // The argument true includes inactive children, so the bubble is found even while it is
        // hidden.
        var bubble = graca.GetComponentInChildren<Displayer_ClosePassive>(true)!;
        var chat = DataAsset.Create<Conversation>("Graca_Chat");
        chat.allNodes.Add(Line(0, "1", "Laundry!"));
        chat.allNodes.Add(Line(1, End, "Pigeons!"));
        // This conversation is put together by hand rather than with run.Talk, so its nodes are
        // tied to it here before it is started.
        chat.VerifyOwnerships();

        // The active talk starts first and is left waiting on its line, while the overheard chat
        // runs beside it on another character.
        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(Line(0, End, "Morning.")));
        graca.GetComponent<NPCInteractionManager>()!.StartConversation(DialogueModes.eavesdrop, "0", chat);
        // Reaching the second line shows that the end of "Laundry!" went back to the chat's own
        // manager. Had it gone to the active one, "Morning." would have been followed to its end.
        run.Until(() => bubble.currentNode?.body == "Pigeons!", 400);

        Assert.True(ConversationActive());
        Assert.Same(run.Baltasar.GetComponent<ConvoManager_Chat>(), run.Director.activeConvoManager);
    }

    [Theory]
    [InlineData("Graca_Lisbon")]
    [InlineData("[Graca_Lisbon]")]
    public void A_guest_is_found_with_or_without_its_brackets(string speaker)
    {
        // Baltasar is the one being talked to, so a line under another character's ID brings that
        // character in as a guest.
        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(Line(0, End, "Pigeons!", speaker)));
        Assert.Equal("Graça", run.NpcHeader);
        var stage = DialogueCinematicSystem.GetSingleton()!;
        // The guest's place on the stage must hold the very avatar of that character, and the
        // guest must also be the active speaker.
        Assert.Same(NPCStats.GetNPCWithID("Graca_Lisbon")!.avatar, stage.characterGuest.worldCharacter);
        Assert.Equal(DialogueCinematicSystem.Characters.Guest, DCS_AvatarControl.GetSingleton()!.activeCharacter);
        var guestColour = NPCStats.GetNPCWithID("Graca_Lisbon")!.stats!.dialogueColor;
        Assert.Equal(guestColour, run.Director.dialogueBorder!.GetComponent<Sleight.Engine.UI.Image>()!.Color);
        Assert.Equal(guestColour, run.Director.GetComponent<HeaderManager>()!.headerNPC!.GetComponent<Sleight.Engine.UI.Image>()!.Color);
    }

    /// <summary>
    /// The fill stays within 0 and 1: a value of 1.5 fills the bar to 1 and still shows it, while
    /// -0.1 gives 0 and hides it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.25f, 0.25f, true)]
    [InlineData(-0.1f, 0f, false)]
    [InlineData(1.5f, 1f, true)]
    public void The_countdown_bar_fills_with_the_share_of_time_left_and_hides_below_zero(float value, float fill, bool shown)
    {
        var bar = run.Director.timerBar!;
        bar.SetValue(value);
        var image = bar.GetComponent<Sleight.Engine.UI.Image>()!;
        Assert.Equal((fill, shown), (image.FillAmount, image.Enabled));
    }

    [Fact]
    public void Choice_words_run_the_bar_down_from_full_once_typed_then_it_hides()
    {
        var node = Line(0, End, "A [cw=0]word[/cw].");
        node.wantedSettings = DialogueNode.ExtraSettings.ChoiceWords;
        node.choiceWords.Add(new ChoiceWord { choiceID = 0, destination = End, body = "word" });
        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(node));
        var bar = run.Director.timerBar!;
        // The countdown begins once the line is typed, so the first reading waits for the printing
        // to stop and should be close to full.
        run.Until(() => !run.Regular.printingActive);
        TalkRun.Frames(1);
        Assert.InRange(bar.currentValue, 0.95f, 1f);
        // 75 frames of a sixtieth make 1.25 seconds. About half of the bar is then left, which
        // puts a full run at roughly 2.5 seconds.
        for (int i = 0; i < 75; i++) Runtime.Current.RunFrame(1f / 60);
        Assert.InRange(bar.currentValue, 0.45f, 0.55f);
        // Nothing is picked, so the time runs out; the icon for more text then appears and the bar
        // must be gone.
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf);
        Assert.True(bar.hidden);
    }

    /// <summary>
    /// With an empty start, a strike-up list holding 2 opens at node 2, and an empty list falls
    /// back to node 0. The start "0" goes straight to its node.
    /// </summary>
    [Theory]
    [InlineData("0", new int[0], "Zero.")]
    [InlineData("", new int[0], "Zero.")]
    [InlineData("", new[] { 2 }, "Two.")]
    public void A_chat_starts_at_its_node_and_only_an_empty_start_draws_a_strike_up_line(string start, int[] strikeUps, string shown)
    {
        var bubble = new GameObject("Bubble").AddComponent<Displayer_ClosePassive>();
        bubble.Transform.SetParent(run.Baltasar.Transform, false);
        var talk = run.Talk(Line(0, End, "Zero."), Line(2, End, "Two."));
        // Strike-up entries are node IDs of this same conversation, so 2 refers to the "Two."
        // line.
        talk.strikeupNodes.AddRange(strikeUps);
        run.Baltasar.stats!.mainConversation = talk;
        run.Door.StartConversation(DialogueModes.closePassive, start, talk);
        Assert.Equal(shown, bubble.currentNode!.body);
    }
}
