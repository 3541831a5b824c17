using System.Globalization;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>Graça's and Zod's chat bubbles in the check scene: lapsing, answers in range, placement beside other bubbles.</summary>
public class ChatBubbleTests : IDisposable
{
    const string End = ConvoNode.endConversation;
    readonly Sleight.Engine.Audio.SilentAudioDevice device = new();
    readonly TalkRun run;

    public ChatBubbleTests() => run = new(sound: device);

    public void Dispose() => run.Dispose();

    static NPCStats Graca => NPCStats.GetNPCWithID("Graca_Lisbon")!;
    static NPCInteractionManager GracaDoor => Graca.GetComponent<NPCInteractionManager>()!;
    static ConvoManager_ClosePassive GracaChat => Graca.GetComponent<ConvoManager_ClosePassive>()!;
    static Displayer_ClosePassive GracaBubble => Graca.GetComponentInChildren<Displayer_ClosePassive>(true)!;
    static Displayer_ClosePassive ZodBubble => Displayer_ClosePassive.GetPlayerManager()!;
    static GameObject Zod => GameObject.FindWithTag("Player")!;

    static Conversation GracaTalk(params DialogueNode[] nodes) => TalkRun.TalkOf(Graca, nodes);

    static DialogueNode Ask(string destination, params string[] answers)
    {
        var node = new DialogueNode
        {
            ID = 0,
            destination = destination,
            body = "Psst.",
            wantedSettings = DialogueNode.ExtraSettings.Choices
        };
        for (int i = 0; i < answers.Length; i++)
            node.choices.Add(new DialogueChoice { destination = (10 + i).ToString(CultureInfo.InvariantCulture), body = answers[i] });
        return node;
    }

    /// <summary>A line whose choice word "pigeons" leads to node 10.</summary>
    static DialogueNode PigeonsWord()
    {
        var word = new DialogueNode
        {
            ID = 0,
            destination = End,
            body = "The [cw=0]pigeons[/cw] did it.",
            wantedSettings = DialogueNode.ExtraSettings.ChoiceWords
        };
        word.choiceWords.Add(new ChoiceWord { choiceID = 0, destination = "10", body = "pigeons" });
        return word;
    }

    static DialogueNode Line(int id, string body, string speaker = "npc")
        => new() { ID = id, destination = End, body = body, charName = speaker };

    [Fact]
    public void An_unanswered_chat_lapses_into_zods_own_bubble_which_stays_until_he_walks_away_taking_nothing()
    {
        var maps = ControlMapManager.GetActiveMaps();
        run.Until(() => GracaDoor.isWithinDialogueRange);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0");
        Assert.True(GracaBubble.lineOpen);
        Assert.True(GracaBubble.chatBubble!.ActiveSelf);
        run.Until(() => GracaBubble.AnswersOffered, 30);
        Assert.Equal(2, GracaBubble.choicePrompts.Count(p => p.ActiveSelf));

        run.Until(() => ZodBubble.lineOpen, 900);
        Assert.Equal("(Zod pretends to tie a shoelace.)", ZodBubble.currentNode!.body);
        run.Until(() => !GracaBubble.chatBubble!.ActiveSelf, 60);
        for (int i = 0; i < 300; i++) TalkRun.Frames(1);
        Assert.True(ZodBubble.lineOpen);

        Zod.Transform.Position = new Vector3(-9f, 0.4f, 0f);
        run.Until(() => !GracaChat.chatRunning);
        Assert.False(ZodBubble.lineOpen);
        Assert.False(ConversationActive());
        Assert.Empty(MovementController.GetSingleton()!.moveLocks);
        Assert.Equal(maps, ControlMapManager.GetActiveMaps());
    }

    [Fact]
    public void An_answer_in_range_becomes_a_dialogue_that_gives_everything_back_when_it_ends()
    {
        var maps = ControlMapManager.GetActiveMaps();
        run.Until(() => GracaDoor.isWithinDialogueRange);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0");
        TalkRun.Frames(2);
        TalkRun.Press(KeyCode.E);

        Assert.True(ConversationActive());
        Assert.False(GracaChat.chatRunning);
        run.Shows("It's the pigeons.");
        Assert.Contains(NPCInteractionManager.lockName, MovementController.GetSingleton()!.moveLocks);
        run.Next();
        Assert.False(ConversationActive());
        Assert.Empty(MovementController.GetSingleton()!.moveLocks);
        Assert.Equal(maps, ControlMapManager.GetActiveMaps());
    }

    [Theory]
    [InlineData(2, KeyCode.E, "Zero.")]
    [InlineData(2, KeyCode.Alpha1, "One.")]
    [InlineData(2, KeyCode.Alpha2, null)]
    [InlineData(3, KeyCode.Alpha3, null)]
    [InlineData(4, KeyCode.Alpha3, "Three.")]
    public void Bubble_answers_take_the_keys_of_as_many_choices_as_the_line_has(int choices, KeyCode key, string? shown)
    {
        string[] answers = { "a", "b", "c", "d" };
        var talk = GracaTalk(Ask(End, answers.Take(choices).ToArray()), Line(10, "Zero."), Line(11, "One."), Line(12, "Two."),
            Line(13, "Three."));
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", talk);
        TalkRun.Frames(2);
        TalkRun.Press(key);
        if (shown == null) Assert.True(GracaBubble.lineOpen);
        else run.Shows(shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_choice_word_in_a_bubble_answers_only_in_range_and_is_heard(bool inRange)
    {
        if (!inRange) Zod.Transform.Position = new Vector3(-9f, 0.4f, 0f);
        TalkRun.Frames(2);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(PigeonsWord(), Line(10, "Told you.")));
        run.Until(() => !GracaBubble.printingActive);
        device.Started.Clear();
        TalkRun.Press(KeyCode.Alpha1);
        Assert.Equal(inRange, ConversationActive());
        Assert.Equal(!inRange, GracaBubble.lineOpen);
        // The picked word cuts the line short with the interface's submit sound.
        Assert.Equal(inRange, device.Started.Contains("Sfx/ui_submit.wav"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_player_answers_no_bubble_with_the_keys_of_what_holds_him(bool byWord)
    {
        // E held to rewind tapes in the penalty job once answered a chat nearby and started a dialogue under the job.
        run.Until(() => GracaDoor.isWithinDialogueRange);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0",
            GracaTalk(byWord ? PigeonsWord() : Ask(End, "a"), Line(10, "Told you.")));
        run.Until(() => !GracaBubble.printingActive);
        PlayerInteractionManager.GetSingleton()!.AddLock(MinigameCtrl_Rewind.lockName);
        TalkRun.Frames(1);
        TalkRun.Press(byWord ? KeyCode.Alpha1 : KeyCode.E);
        Assert.False(ConversationActive());
        Assert.True(GracaBubble.lineOpen);
    }

    [Fact]
    public void The_tape_job_closes_the_chats_around_zod()
    {
        run.Until(() => GracaDoor.isWithinDialogueRange);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0");
        Assert.True(GracaBubble.lineOpen);
        new GameObject("Rewind job").AddComponent<MinigameCtrl_Rewind>().StartGame(10, 0);
        TalkRun.Frames(2);
        Assert.False(GracaBubble.lineOpen);
        Assert.False(GracaChat.chatRunning);
    }

    [Fact]
    public void A_second_game_in_the_same_process_starts_with_none_of_the_first_games_bubbles_or_faces()
    {
        run.Until(() => GracaDoor.isWithinDialogueRange);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0");
        TalkRun.Frames(2);
        Assert.NotEmpty(BubbleKeepOut.Faces());
        int frame = Time.FrameCount;

        // The next game reaches the same frame number with no character in it.
        using var next = new Sleight.Game.Tests.Support.GameTestRun();
        while (Time.FrameCount < frame) next.Frames();
        Assert.Empty(BubbleKeepOut.Faces());
        Assert.Empty(Displayer_ClosePassive.All);
        Assert.Empty(ChatBubbleVisualControl.Shown);
    }

    /// <summary>A speaker without a rig (a sign, a radio) is looked over once for a head, not on every frame a bubble is up.</summary>
    [Fact]
    public void A_speakers_head_is_looked_for_once_for_each_avatar_it_shows()
    {
        var bubble = new GameObject("Bubble").AddComponent<Displayer_ClosePassive>();
        var radio = new GameObject("Radio");
        bubble.characterAvatar = radio;
        Assert.Null(bubble.Head());
        new GameObject("Rig").AddComponent<Sleight.Engine.Animation.CharacterRig2D>().Transform.SetParent(radio.Transform, false);
        Assert.Null(bubble.Head());

        var figure = new GameObject("Figure");
        var rig = figure.AddComponent<Sleight.Engine.Animation.CharacterRig2D>();
        var head = rig.GetBone(Sleight.Engine.Animation.CharacterRig2D.BoneHead)!;
        bubble.characterAvatar = figure;
        Assert.Equal(head.Position, bubble.Head()?.position);
        figure.SetActive(false);
        Assert.Null(bubble.Head());
        figure.SetActive(true);
        Assert.Equal(head.Position, bubble.Head()?.position);
    }

    [Theory]
    [InlineData(false)]
    // A chat started over the character's own open bubble (Zod's focus coming back) closes that bubble first.
    [InlineData(true)]
    public void A_line_that_ends_the_chat_stays_up_until_answered(bool startedAgain)
    {
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Ask(End, "a")));
        if (startedAgain) GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Ask(End, "a")));
        for (int i = 0; i < 600; i++) TalkRun.Frames(1);
        Assert.True(GracaBubble.lineOpen);
        Assert.True(GracaChat.chatRunning);
        Assert.True(GracaBubble.chatBubble!.ActiveInHierarchy, "the open line's bubble is gone");
    }

    [Theory]
    [InlineData(0.4f, "Not the pigeons again, please.", true)]
    [InlineData(0f, "Not the pigeons again, please.", true)]
    [InlineData(-1.5f, "Not the pigeons again, please, not on my day off.", true)]
    [InlineData(-2.5f, "Not the pigeons again, please, not on my day off.", false)]
    public void Two_speakers_side_by_side_get_bubbles_that_do_not_cover_each_other(float zodAside, string zodLine, bool lifted)
    {
        Zod.Transform.Position = Graca.Transform.Position + new Vector3(zodAside, 0f, 0f);
        // Zod's step into her range opens her own chat, which closes every bubble: that comes first.
        TalkRun.Frames(2);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Line(0, "Laundry! Pigeons! Again!")));
        ZodBubble.HandleIncomingNode(Line(0, zodLine, "player"), null);
        // Without their random offsets, so each case places the bubbles the same way every run.
        GracaBubble.visualControl!.randomOffset = ZodBubble.visualControl!.randomOffset = 0f;
        TalkRun.Frames(30);

        var a = Corners(GracaBubble.visualControl!.bubbleContainer!);
        var b = Corners(ZodBubble.visualControl!.bubbleContainer!);
        bool apart = a[2].X <= b[0].X || b[2].X <= a[0].X || a[2].Y <= b[0].Y || b[2].Y <= a[0].Y;
        Assert.True(apart, $"bubbles overlap: {a[0]}..{a[2]} and {b[0]}..{b[2]}");
        // A later bubble steps aside where it can still stand over its speaker, else it is lifted just clear of
        // the other, not farther: the lift does not build up frame after frame.
        Assert.True(ZodBubble.lineOpen && GracaBubble.lineOpen, "a line closed");
        Assert.Equal(lifted, ZodBubble.visualControl.liftedBy > 0f);
        if (lifted) Assert.Equal(a[2].Y + ZodBubble.visualControl.stackGap, b[0].Y, 3);
        float liftedGap = b[0].Y - TailTop(ZodBubble.visualControl);

        // Once the other bubble is gone, the lifted one comes back down over its speaker, its tail meeting it as before.
        var zodBody = ZodBubble.visualControl.bubbleContainer!.Transform;
        float restY = zodBody.Position.Y - ZodBubble.visualControl.liftedBy;
        GracaBubble.visualControl.GameObject.SetActive(false);
        TalkRun.Frames(1);
        Assert.Equal(0f, ZodBubble.visualControl.liftedBy, 3);
        Assert.Equal(restY, zodBody.Position.Y, 3);
        float restGap = Corners(ZodBubble.visualControl.bubbleContainer!)[0].Y - TailTop(ZodBubble.visualControl);
        Assert.Equal(restGap, liftedGap, 3);
    }

    [Theory]
    [InlineData("Not the pigeons again, please.")]
    [InlineData("Not the pigeons again, please, not on my day off, not today.")]
    public void A_bubble_opens_in_its_place_from_its_first_frame_beside_one_just_closed(string zodLine)
    {
        // Graca's line cut short (Zod took another focus) leaves her bubble undrawn while it winds down; Zod's remark,
        // right where hers stood, once rose above that hidden bubble and dropped back when it went.
        Zod.Transform.Position = Graca.Transform.Position + new Vector3(0.4f, 0f, 0f);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Line(0, "Laundry! Pigeons! Again!")));
        GracaBubble.visualControl!.randomOffset = 0f;
        TalkRun.Frames(30);
        GracaBubble.PrematureDisplayerEnd();
        ZodBubble.HandleIncomingNode(Line(0, zodLine, "player"), null);
        TalkRun.Frames(1);

        var zod = ZodBubble.visualControl!;
        var first = zod.bubbleContainer!.Transform.Position;
        Assert.Equal(0f, zod.liftedBy);
        TalkRun.Frames(60);
        Assert.False(GracaBubble.visualControl.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(first, zod.bubbleContainer.Transform.Position) < 1e-3f,
            $"the bubble moved from {first} to {zod.bubbleContainer.Transform.Position} after its first frame");
    }

    /// <summary>The top of the bubble's shown tail (the tails are drawn turned half round).</summary>
    static float TailTop(ChatBubbleVisualControl bubble)
    {
        var tail = Corners(bubble.GetTailContainer()!);
        return Math.Max(tail[0].Y, tail[2].Y);
    }

    static Vector3[] Corners(Sleight.Engine.UI.RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, "inside the view, over its tail", 0f)]
    [InlineData(-5.5f, 0f, 1f, 1f, "past the left edge, pushed right until it fits", -5f)]
    [InlineData(-5.8f, 0f, 1f, 0.5f, "pushed right, but no farther than the limit from the tail", -5.3f)]
    [InlineData(5.5f, 0.3f, 1f, 1f, "past the right edge, pushed left until it fits", 5f)]
    [InlineData(3.5f, 0f, 3f, 1f, "answers on its right, pushed left until they fit too", 3f)]
    public void A_bubble_stays_inside_the_view_within_its_limit_from_the_tail(
        float tailX, float offset, float rightExtent, float limit, string why, float expected)
        => Assert.True(Math.Abs(ChatBubbleVisualControl.ClampedX(tailX, offset, 1f, rightExtent, limit, -6f, 6f) - expected) < 1e-4f,
            why);

    /// <summary>
    /// A speaker in the middle of the view, near its edges or at them, with a short or a long line, and Zod by her, on the
    /// view's side or past the edge, so she faces the edge and her tail leans out.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, false, false)]
    [InlineData(5.6f, false, false)]
    [InlineData(-6f, false, false)]
    [InlineData(5.3f, true, false)]
    [InlineData(-5.3f, true, false)]
    [InlineData(-5.9f, true, true)]
    [InlineData(5.9f, false, true)]
    public void A_bubble_and_its_answers_stand_inside_the_view_side_by_side(float speakerX, bool longLine, bool zodPastEdge)
    {
        var ask = Ask(End, "Nice pigeons.", "Any news about buses?");
        if (longLine) ask.body = "Debts, facts and to-dos. My whole empire, one little book, and every page of it soaked.";
        Graca.Transform.Position = new Vector3(speakerX, 0.4f, 0f);
        Zod.Transform.Position = new Vector3(speakerX + Math.Sign(speakerX) * (zodPastEdge ? 1.5f : -1.5f), 0.4f, 0f);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(ask));
        TalkRun.Frames(30);
        Assert.Equal(2, GracaBubble.choicePrompts.Count(p => p.ActiveSelf));
        var bubble = GracaBubble.visualControl!;
        var (minX, maxX) = bubble.GetCameraMinMaxX();
        (minX, maxX) = (minX + bubble.viewMargin - 1e-3f, maxX - bubble.viewMargin + 1e-3f);
        var body = Corners(bubble.bubbleContainer!);
        var answers = Corners(bubble.answers!);
        var tail = Corners(bubble.GetTailContainer()!);
        Assert.True(answers[0].X >= body[2].X || answers[2].X <= body[0].X, "the answers cover the body");
        // Everything keeps a margin from the edge, for the round ends and the shadow.
        foreach (var x in new[] { answers[0].X, answers[2].X, body[0].X, body[2].X, tail[0].X, tail[2].X }) Assert.InRange(x, minX, maxX);
    }

    [Fact]
    public void Bubble_answers_come_up_only_once_their_line_has_begun_to_show()
    {
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Ask(End, "Nice pigeons.", "Any news about buses?")));
        bool seen = false;
        for (int frame = 0; frame < 30; frame++)
        {
            bool answers = GracaBubble.choicePrompts.Any(p => p.ActiveInHierarchy);
            int letters = GracaBubble.textHolder!.MaxVisibleCharacters;
            Assert.False(answers && letters == 0, $"answers beside an empty bubble on frame {frame}");
            seen |= answers;
            TalkRun.Frames(1);
        }
        Assert.True(seen, "the answers never came up");
        Assert.True(GracaBubble.AnswersOffered);
    }

    /// <summary>
    /// Graca asks with three answers and Zod stands by, level with her, a step further back (higher on the screen, as
    /// a clerk behind a counter) or out of the way: the answers cover no face, stay in view and hang below her body's
    /// middle, under the signs painted above the shop fronts, wherever a face leaves them room.
    /// </summary>
    [Theory]
    [InlineData(2.2f, 0f)]
    [InlineData(2.8f, 0.9f)]
    [InlineData(-2.8f, 0.9f)]
    [InlineData(3.6f, 1.4f)]
    [InlineData(-6f, 0f)]
    public void Bubble_answers_keep_off_the_faces_around_the_speaker(float zodAside, float zodBack)
    {
        Zod.Transform.Position = Graca.Transform.Position + new Vector3(zodAside, zodBack, 0f);
        TalkRun.Frames(2);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0",
            GracaTalk(Ask(End, "Nice pigeons.", "Any news about buses?", "Bye.")));
        GracaBubble.visualControl!.randomOffset = 0f;
        TalkRun.Frames(10);

        Assert.Equal(3, GracaBubble.choicePrompts.Count(p => p.ActiveSelf));
        var answers = BubbleKeepOut.Area.Of(Corners(GracaBubble.visualControl.answers!));
        var body = BubbleKeepOut.Area.Of(Corners(GracaBubble.visualControl.bubbleContainer!));
        float zodX = Zod.Transform.Position.X;
        var face = Assert.Single(BubbleKeepOut.Faces(), f => f.Area.MinX < zodX && zodX < f.Area.MaxX).Area;
        Assert.False(answers.Overlaps(face), $"the answers {answers} cover Zod's face {face}");
        Assert.False(answers.Overlaps(body), "the answers cover the body");
        var (minX, maxX) = GracaBubble.visualControl.GetCameraMinMaxX();
        Assert.InRange(answers.MinX, minX, maxX);
        Assert.InRange(answers.MaxX, minX, maxX);
        Assert.True(answers.MaxY <= (body.MinY + body.MaxY) / 2f, $"the answers {answers} stand up in the body's {body} band");
    }

    /// <summary>
    /// A bubble high at the right of the view, its answers wrapped on two lines: the Notebook and Backpack buttons (164 by 76
    /// of the 720-high screen, 12 in from its top right corner) stay clear of both.
    /// </summary>
    [Theory]
    [InlineData(4.6f, 1.6f)]
    [InlineData(4.2f, 1.2f)]
    [InlineData(3.4f, 1.9f)]
    public void Bubbles_and_their_answers_keep_clear_of_the_notebook_and_backpack_buttons(float speakerX, float speakerY)
    {
        Graca.Transform.Position = new Vector3(speakerX, speakerY, 0f);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0",
            GracaTalk(Ask(End, "Vous avez vu mon associée ? Une rousse.", "Je viens juste jouer.", "Laisse tomber.")));
        GracaBubble.visualControl!.randomOffset = 0f;
        run.Until(() => !GracaBubble.printingActive);
        TalkRun.Frames(60);

        var (minX, maxX) = GracaBubble.visualControl.GetCameraMinMaxX();
        var (minY, maxY) = GracaBubble.visualControl.GetCameraMinMaxY();
        float unit = (maxY - minY) / Platform.VirtualHeight;
        var buttons = new BubbleKeepOut.Area(maxX - 176f * unit, maxY - 88f * unit, maxX - 12f * unit, maxY - 12f * unit);
        var seen = BubbleKeepOut.Hud(minX, minY, maxX, maxY);
        Assert.NotNull(seen);
        foreach (var (found, wanted) in new[] { (seen.Value.MinX, buttons.MinX), (seen.Value.MinY, buttons.MinY),
                     (seen.Value.MaxX, buttons.MaxX), (seen.Value.MaxY, buttons.MaxY) })
            Assert.Equal(wanted, found, 2);
        foreach (var part in new[] { GracaBubble.visualControl.answers!, GracaBubble.visualControl.bubbleContainer! })
        {
            var area = BubbleKeepOut.Area.Of(Corners(part));
            Assert.False(area.Overlaps(buttons), $"{part.GameObject.Name} {area} is under the buttons {buttons}");
        }
    }

    /// <summary>
    /// A bubble just above the dialogue box, as the conductor's stands over the PA's announcement in the Train: its
    /// answers keep clear of the box, where hanging from the body they would stand over it.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "Carry on.", "Psst. Conductor. A word?", "Can't this train go any faster?")]
    [InlineData(1.2f, "Continuez.", "Psst. Contrôleur. Un mot ?", "Ce train ne peut pas aller plus vite ?")]
    [InlineData(0.9f, "继续。", "嘘，列车员。说句话？", "这火车不能开快点吗？")]
    public void Bubble_answers_keep_clear_of_the_dialogue_box(float aboveBox, string first, string second, string third)
    {
        DialogueDirector.GetSingleton()!.dialogueBox!.Toggle(true);
        TalkRun.Frames(30);
        var bubble = GracaBubble.visualControl!;
        var (minX, maxX) = bubble.GetCameraMinMaxX();
        var (minY, maxY) = bubble.GetCameraMinMaxY();
        var box = Assert.Single(BubbleKeepOut.HudBoxes(minX, minY, maxX, maxY));
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Ask(End, first, second, third)));
        bubble.randomOffset = 0f;
        run.Until(() => !GracaBubble.printingActive, 1200);
        float bottom = BubbleKeepOut.Area.Of(Corners(bubble.bubbleContainer!)).MinY;
        Graca.Transform.Position += new Vector3(0f, box.MaxY + aboveBox - bottom, 0f);
        TalkRun.Frames(30);

        var answers = BubbleKeepOut.Area.Of(Corners(bubble.answers!));
        var body = BubbleKeepOut.Area.Of(Corners(bubble.bubbleContainer!));
        Assert.True(body.MinY > box.MaxY, $"the body {body} is not above the box {box}");
        Assert.False(answers.Overlaps(box), $"the answers {answers} cover the dialogue box {box}");
        Assert.False(answers.Overlaps(body), "the answers cover the body");
        Assert.InRange(answers.MinX, minX, maxX);
        Assert.InRange(answers.MaxX, minX, maxX);
    }

    /// <summary>
    /// Graca says a long line with Zod beside her in a top hat, as Rui stands by Celeste in Lisbon: her bubble keeps off his
    /// face and hat, beside him on either side, a step behind her, or when she wears a hat herself (hers is under her tail).
    /// </summary>
    [Theory]
    [InlineData(1.6f, 0f, false)]
    [InlineData(-1.6f, 0f, false)]
    [InlineData(1.4f, 0.3f, false)]
    [InlineData(1.6f, 0.05f, true)]
    public void A_bubble_keeps_off_the_hats_and_faces_of_the_characters_beside_its_speaker(float zodAside, float zodBack, bool hatToo)
    {
        var hat = Sleight.Engine.Content.Assets.Load<GameObject>("Templates/Costumes/Lisbon/RuiTopHat")!;
        var zodRig = MovementController.GetSingleton()!.originalAvatar!.GetComponent<Sleight.Engine.Animation.CharacterRig2D>()!;
        zodRig.SetCostume(hat);
        if (hatToo) Graca.GetComponentInChildren<Sleight.Engine.Animation.CharacterRig2D>()!.SetCostume(hat);
        Zod.Transform.Position = Graca.Transform.Position + new Vector3(zodAside, zodBack, 0f);
        TalkRun.Frames(2);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0",
            GracaTalk(Line(0, "It leaves at midnight from the stop by the arch, and the driver waits for nobody at all.")));
        GracaBubble.visualControl!.randomOffset = 0f;
        run.Until(() => !GracaBubble.printingActive, 1200);
        TalkRun.Frames(2);

        var body = BubbleKeepOut.Area.Of(Corners(GracaBubble.visualControl.bubbleContainer!));
        var crown = zodRig.GetBone(Sleight.Engine.Animation.CharacterRig2D.BoneCostumeFront)!.GetChild(0).Find("Crown")!;
        var crownArea = BubbleKeepOut.Area.Of(Corners(crown, new Vector2(0.32f, 0.3f)));
        var head = zodRig.GetBone(Sleight.Engine.Animation.CharacterRig2D.BoneHead)!.Position;
        Assert.False(body.Overlaps(crownArea), $"Graca's bubble {body} covers Zod's hat {crownArea}");
        Assert.False(body.MinX < head.X && head.X < body.MaxX && body.MinY < head.Y, $"Graca's bubble {body} covers Zod's face");
        var tail = Corners(GracaBubble.visualControl.GetTailContainer()!);
        Assert.InRange((tail[0].X + tail[2].X) / 2f, body.MinX, body.MaxX);
    }

    /// <summary>
    /// Zod in the pretzel suit, a whole avatar in place of his own: his bubble's face is the suit's head, so Graca's long
    /// line keeps off it, and his own bubble's tail follows the suit; out of the suit, his own head again.
    /// </summary>
    [Theory]
    [InlineData(1.6f)]
    [InlineData(-1.6f)]
    public void A_bubble_keeps_off_the_face_of_the_whole_costume_zod_wears(float zodAside)
    {
        var zod = MovementController.GetSingleton()!;
        var suit = Sleight.Engine.Content.Assets.Instantiate("Templates/Costumes/Pretzel", zod.Transform)!;
        zod.SwapAvatar(suit);
        var suitRig = suit.GetComponent<Sleight.Engine.Animation.CharacterRig2D>()!;
        Zod.Transform.Position = Graca.Transform.Position + new Vector3(zodAside, 0f, 0f);
        TalkRun.Frames(2);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0",
            GracaTalk(Line(0, "It leaves at midnight from the stop by the arch, and the driver waits for nobody at all.")));
        ZodBubble.HandleIncomingNode(Line(0, "Mm.", "player"), null);
        GracaBubble.visualControl!.randomOffset = 0f;
        run.Until(() => !GracaBubble.printingActive, 1200);
        TalkRun.Frames(2);

        var head = suitRig.GetBone(Sleight.Engine.Animation.CharacterRig2D.BoneHead)!.Position;
        Assert.Equal(head, ZodBubble.Head()?.position);
        var body = BubbleKeepOut.Area.Of(Corners(GracaBubble.visualControl.bubbleContainer!));
        Assert.False(body.MinX < head.X && head.X < body.MaxX && body.MinY < head.Y,
            $"Graca's bubble {body} covers the suit's face {head}");
        suitRig.FlipX = !suitRig.FlipX;
        TalkRun.Frames(1);
        Assert.Equal(suitRig.FlipX, ZodBubble.visualControl!.LeftTailShown);

        zod.SwapAvatar(null);
        TalkRun.Frames(1);
        var own = zod.originalAvatar!.GetComponent<Sleight.Engine.Animation.CharacterRig2D>()!;
        Assert.Equal(own.GetBone(Sleight.Engine.Animation.CharacterRig2D.BoneHead)!.Position, ZodBubble.Head()?.position);
    }

    /// <summary>
    /// Rusty's greeting in each language, with a thing's key prompt where his bubble would stand, as the hitching post's
    /// [2] by him or a door's [E] by Zod: the body keeps off the prompt and its backing, over its tail and inside the view.
    /// </summary>
    [Theory]
    [InlineData("Poker's for men with money, stranger. Got any?", 0.25f)]
    [InlineData("Le poker, c'est pour ceux qui ont de l'argent, étranger. T'en as ?", 0.2f)]
    [InlineData("Le poker, c'est pour ceux qui ont de l'argent, étranger. T'en as ?", 0.8f)]
    [InlineData("Poker ist für Männer mit Geld, Fremder. Hast du welches?", 0.75f)]
    [InlineData("El póquer es para hombres con dinero, forastero. ¿Tienes?", 0.5f)]
    [InlineData("Pôquer é para quem tem dinheiro, forasteiro. Você tem?", 0.3f)]
    [InlineData("扑克是有钱人玩的，外乡人。你有钱吗？", 0.6f)]
    public void A_bubble_keeps_clear_of_a_key_prompt_shown_in_the_world(string greeting, float across)
    {
        Zod.Transform.Position = new Vector3(-9f, 0.4f, 0f);
        TalkRun.Frames(2);
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Line(0, greeting)));
        GracaBubble.visualControl!.randomOffset = 0f;
        run.Until(() => !GracaBubble.printingActive, 1200);
        var bubble = GracaBubble.visualControl;
        var before = BubbleKeepOut.Area.Of(Corners(bubble.bubbleContainer!));

        var prompt = new GameObject("Prompt");
        prompt.AddComponent<Sleight.Engine.Rendering.TextRenderer>().Text = "[2]";
        prompt.Transform.Position = new Vector3(before.MinX + across * (before.MaxX - before.MinX), before.MinY + 0.2f, 0f);
        PromptBacking.Give(prompt);
        TalkRun.Frames(60);

        var backing = prompt.Transform.Find(PromptBacking.backingName)!.GameObject.GetComponent<Sleight.Engine.Rendering.SpriteRenderer>()!;
        var shown = BubbleKeepOut.Area.Of(Corners(backing.Transform, backing.Sprite!.Size));
        var body = BubbleKeepOut.Area.Of(Corners(bubble.bubbleContainer!));
        Assert.False(body.Overlaps(shown), $"the bubble {body} covers the prompt {shown}");
        var tail = Corners(bubble.GetTailContainer()!);
        Assert.InRange((tail[0].X + tail[2].X) / 2f, body.MinX, body.MaxX);
        var (minX, maxX) = bubble.GetCameraMinMaxX();
        Assert.InRange(body.MinX, minX, maxX);
        Assert.InRange(body.MaxX, minX, maxX);
    }

    /// <summary>
    /// Ingrid at her booth, in each language: a sign painted on the scenery where her bubble's answers stood (the
    /// departures board behind her) moves them off its lettering, still in view and off the body.
    /// </summary>
    [Theory]
    [InlineData("Hormliner ticket office! How can I help you this evening?", "One ticket for tonight's train.",
        "Just looking at the timetable.")]
    [InlineData("Guichet du Hormliner ! Que puis-je pour vous ce soir ?", "Un billet pour le train de ce soir.",
        "Je regarde juste les horaires.")]
    [InlineData("Fahrkartenschalter des Hormliner! Wie kann ich Ihnen heute Abend helfen?",
        "Eine Fahrkarte für den Zug heute Abend.", "Ich schaue nur auf den Fahrplan.")]
    [InlineData("霍姆号售票处！今晚有什么可以帮您？", "一张今晚的车票。", "只是看看时刻表。")]
    public void Bubble_answers_keep_clear_of_the_signs_painted_on_the_scenery(string line, string first, string second)
    {
        Zod.Transform.Position = new Vector3(-9f, 0.4f, 0f);
        TalkRun.Frames(2);
        var ask = Ask(End, first, second);
        ask.body = line;
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(ask));
        GracaBubble.visualControl!.randomOffset = 0f;
        run.Until(() => !GracaBubble.printingActive, 1200);
        TalkRun.Frames(2);
        var bubble = GracaBubble.visualControl;
        var stood = BubbleKeepOut.Area.Of(Corners(bubble.answers!));
        var sign = new GameObject("Departures board").AddComponent<ReadableSign>();
        sign.Transform.Position = new Vector3((stood.MinX + stood.MaxX) / 2f, (stood.MinY + stood.MaxY) / 2f, 50f);
        sign.size = new Vector2(stood.MaxX - stood.MinX, stood.MaxY - stood.MinY);
        TalkRun.Frames(2);

        var answers = BubbleKeepOut.Area.Of(Corners(bubble.answers!));
        Assert.False(answers.Overlaps(sign.Area), $"the answers {answers} cover the sign {sign.Area}");
        Assert.False(answers.Overlaps(BubbleKeepOut.Area.Of(Corners(bubble.bubbleContainer!))), "the answers cover the body");
        var (minX, maxX) = bubble.GetCameraMinMaxX();
        Assert.InRange(answers.MinX, minX, maxX);
        Assert.InRange(answers.MaxX, minX, maxX);
    }

    /// <summary>The corners of a centred sprite of that size on the transform.</summary>
    static Vector3[] Corners(Transform at, Vector2 size)
    {
        var p = at.Position;
        return [p - new Vector3(size / 2f, 0f), p, p + new Vector3(size / 2f, 0f), p];
    }

    [Theory]
    [InlineData("Can't this train go any faster? I have a wedding in Venganza.", "Yes.")]
    [InlineData("Yes.", "Psst. Contrôleur. Un mot ? Deux mots, même, s'il vous plaît.")]
    [InlineData("Non merci, je suis allergique aux pigeons et aux bus.", "Non merci, je suis allergique aux pigeons.")]
    public void Answers_that_wrap_grow_with_their_text_and_stand_apart(string first, string second)
    {
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Ask(End, first, second, "Bye.")));
        run.Until(() => GracaBubble.AnswersOffered, 30);
        TalkRun.Frames(1);
        var shown = GracaBubble.choicePrompts.Where(p => p.ActiveSelf).Select(p => p.GetComponent<Sleight.Engine.UI.RectTransform>()!)
            .OrderByDescending(r => Corners(r)[2].Y).ToList();
        Assert.Equal(3, shown.Count);
        foreach (var prompt in shown)
        {
            var label = prompt.GameObject.GetComponentInChildren<Sleight.Engine.UI.Label>(true)!;
            var box = Corners(prompt);
            var text = Corners(label.RectTransform);
            Assert.True(text[2].Y <= box[2].Y + 1e-4f && text[0].Y >= box[0].Y - 1e-4f, $"'{label.Text}' runs out of its prompt");
            Assert.True(label.PreferredHeight <= label.RectTransform.Rect.Height + 0.5f, $"'{label.Text}' is taller than its place");
            // The key's glyph leads the first line; the lines the answer wraps onto start past it.
            var layout = label.Layout;
            Assert.True(layout.Characters[0].IsSprite, $"'{label.Text}' has no key glyph");
            foreach (var line in layout.Lines.Skip(1))
                Assert.True(layout.Characters[line.FirstCharacter].BottomLeft.X >= layout.Characters[0].TopRight.X,
                    $"a wrapped line of '{label.Text}' starts under its key");
        }
        for (int k = 1; k < shown.Count; k++)
            Assert.True(Corners(shown[k - 1])[0].Y >= Corners(shown[k])[2].Y - 1e-4f, "an answer runs over the next one");
    }

    [Theory]
    [InlineData("Psst.")]
    [InlineData("Psst, Zod! Sit down. My pigeons and I know everything about this square.")]
    [InlineData("Welcome to the Miramar Mall, darling! A cloud of Midnight Orchid? The first one is free, the second one "
        + "costs you a smile, and the third one costs you the bus fare home, because nobody leaves after the third.")]
    public void A_bubbles_lines_start_together_their_block_centred_in_a_body_that_holds_them_above_the_tail(string body)
    {
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Line(0, body)));
        run.Until(() => !GracaBubble.printingActive, 1200);
        TalkRun.Frames(1);
        var label = GracaBubble.textHolder!;
        var box = Corners(GracaBubble.visualControl!.bubbleContainer!);
        var tail = Corners(GracaBubble.visualControl.GetTailContainer()!);
        float tailTop = Math.Max(tail[0].Y, tail[2].Y);
        var layout = label.Layout;
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        foreach (var line in layout.Lines)
        {
            Assert.True(label.TryGetCharacterWorldCorners(line.FirstCharacter, out var first));
            if (!float.IsInfinity(left)) Assert.Equal(left, first.BottomLeft.X, 3);
            left = first.BottomLeft.X;
        }
        for (int i = 0; i < layout.CharacterCount; i++)
        {
            Assert.True(label.TryGetCharacterWorldCorners(i, out var c));
            if (layout.Characters[i].IsWhitespace) continue;
            right = Math.Max(right, c.TopRight.X);
            Assert.True(c.BottomLeft.Y >= box[0].Y && c.TopRight.Y <= box[2].Y, $"a letter of '{body}' stands outside its bubble");
            Assert.True(c.BottomLeft.Y > tailTop, $"the tail covers a letter of '{body}'");
        }
        Assert.True(Math.Abs(left - box[0].X - (box[2].X - right)) < 0.02f, $"'{body}' is not centred in its bubble");
    }

    /// <summary>
    /// A line types into its final layout: each letter shows where it stays (from the body's top left corner), inside the
    /// body, and the body grows a line when the letters reach it, from one line at the first letter.
    /// </summary>
    [Theory]
    [InlineData("Bonjour! We are on our honeymoon. Forty-one years now.")]
    [InlineData("Welcome to the Miramar Mall, darling! A cloud of Midnight Orchid? The first one is free, the second one "
        + "costs you a smile.")]
    public void A_typed_line_shows_its_letters_where_they_stay_in_a_body_that_grows_with_its_lines(string body)
    {
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Line(0, body)));
        var label = GracaBubble.textHolder!;
        var seen = new Dictionary<int, Vector2>();
        var heights = new List<float>();
        while (GracaBubble.printingActive)
        {
            TalkRun.Frames(1);
            var box = Corners(GracaBubble.visualControl!.bubbleContainer!);
            heights.Add(box[2].Y - box[0].Y);
            for (int i = 0; i < label.VisibleCharacterCount; i++)
            {
                if (label.Layout.Characters[i].IsWhitespace) continue;
                Assert.True(label.TryGetCharacterWorldCorners(i, out var c));
                Assert.True(c.BottomLeft.Y >= box[0].Y - 1e-3f && c.TopRight.Y <= box[2].Y + 1e-3f,
                    $"letter {i} of '{body}' shows outside its bubble");
                var at = new Vector2(c.BottomLeft.X - box[0].X, c.BottomLeft.Y - box[2].Y);
                if (seen.TryGetValue(i, out var first)) Assert.True(Vector2.Distance(first, at) < 1e-3f, $"letter {i} moved");
                else seen[i] = at;
            }
        }
        Assert.True(GracaBubble.lineOpen, "the line was cut short");
        Assert.True(label.LineCount >= 3, $"'{body}' fits on {label.LineCount} lines");
        var lines = label.Layout.Lines;
        float lineHeight = (lines[0].Baseline - lines[^1].Baseline) / (lines.Count - 1) * label.Transform.LossyScale.Y;
        // At the first letter the body holds one line; at the end it holds them all.
        Assert.True(heights[0] < heights[^1] - 1.5f * lineHeight, "the body kept every line's room from the first letter");
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "the body shrank while typing");
    }

    /// <summary>
    /// Sal's cry in each language, a short line and long ones: a line wraps into a few lines as wide as the body lets
    /// them be, the body widening from its word count's width while the line would wrap onto more lines than it holds.
    /// </summary>
    [Theory]
    [InlineData("Pretzels! Hot, salty, philosophically twisted!", 0.66f, 3)]
    [InlineData("Bretzels ! Chauds, salés, philosophiquement tordus !", 1f, 2)]
    [InlineData("Brezeln! Heiß, salzig, philosophisch verdreht!", 0.66f, 3)]
    [InlineData("¡Pretzels! ¡Calientes, salados, filosóficamente retorcidos!", 1f, 2)]
    [InlineData("Pretzels! Quentes, salgados, filosoficamente torcidos!", 1f, 2)]
    [InlineData("椒盐卷饼！又热又咸，扭得很有哲理！", 0.66f, 2)]
    [InlineData("Laundry! Pigeons! Again!", 0.5f, 2)]
    [InlineData("你好，年轻人。我的鸽子和我知道这个广场上发生的一切，包括你口袋里的东西。", 1f, 3)]
    public void A_bubbles_line_wraps_into_a_few_wide_lines(string body, float share, int lines)
    {
        GracaDoor.StartConversation(DialogueModes.closePassive, "0", GracaTalk(Line(0, body)));
        TalkRun.Frames(1);
        var bubble = GracaBubble.visualControl!;
        var label = GracaBubble.textHolder!;
        Assert.Equal(share, bubble.bubbleContainer!.SizeDelta.X / bubble.startingWidth, 3);
        Assert.Equal(lines, label.LineCount);
    }

    [Theory]
    [InlineData("One two three four five.", 0.5f)]
    [InlineData("One two three four five six.", 0.66f)]
    [InlineData("One two three four five six seven eight nine ten eleven.", 1f)]
    public void A_bubble_is_half_two_thirds_or_fully_wide_by_its_word_count(string text, float factor)
        => Assert.Equal(factor, GracaBubble.visualControl!.WidthFactor(text));
}
