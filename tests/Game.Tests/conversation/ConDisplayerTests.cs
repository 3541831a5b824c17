/*
 * Runs cons through a live dialogue box and checks what the player would see and where each key
 * leads. A test builds a small graph of nodes, or loads a conversation asset, and starts it
 * through the door with node "0" as the entry. It then lets the run advance with run.Until until
 * the box reaches a wanted state, presses a key, and reads the displayer, the director's widgets
 * or the player's stats. Waiting comes before pressing because words, the more prompt and choices
 * appear only as the run advances. The layout tests compare world corners of the words, the
 * letters and the box.
 */
using System.Globalization;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The con displayer in the check scene's dialogue box: typing, the con-word box, the more prompt and the choice keys.</summary>
public class ConDisplayerTests : IDisposable
{
    const string End = ConvoNode.endConversation;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own run,
    /// and Dispose ends it before the next case starts.
    /// </summary>
    readonly TalkRun run = new(sound: new Sleight.Engine.Audio.SilentAudioDevice());

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up on the director at each use, so it needs a component that is already there; the
    /// null-forgiving mark turns a missing one into a failure at the first member access.
    /// </summary>
    Displayer_Con Con => run.Director.GetComponent<Displayer_Con>()!;

    static DialogueNode Pitch(params string[] conWords) => PitchSaying("Nice watch you have there.", conWords);

    /// <summary>
    /// Builds the entry node. The node's own destination "9" is where the talk goes when no word is
    /// picked, so callers that let the words lapse must supply a line with ID 9. Word i leads to
    /// node i + 1: "Gold", "Antique" gives Gold to 1 and Antique to 2. The keys follow another
    /// order: the first word answers to Alpha2, the second to Alpha1, the third to Alpha3.
    /// </summary>
    static DialogueNode PitchSaying(string body, params string[] conWords)
    {
        var node = new DialogueNode
        {
            ID = 0,
            destination = "9",
            body = body,
            wantedSettings = DialogueNode.ExtraSettings.Choices
        };
        for (int i = 0; i < conWords.Length; i++)
            node.choices.Add(new DialogueChoice
            {
                destination = (i + 1).ToString(CultureInfo.InvariantCulture),
                body = conWords[i],
                wantedChoiceSettings = DialogueChoice.ExtraSettings.ConWord
            });
        return node;
    }

    /// <summary>
    /// With no destination given, the line ends the conversation when it is left.
    /// </summary>
    static DialogueNode Line(int id, string body, string destination = End) => new() { ID = id, destination = destination, body = body };

    /// <summary>
    /// The start ID is fixed at "0", so one of the nodes passed in must have ID 0.
    /// </summary>
    void StartCon(params ConvoNode[] nodes) => run.Door.StartConversation(DialogueModes.con, "0", run.Talk(nodes));

    [Theory]
    [InlineData(KeyCode.Alpha2, "Gold, you say?")]
    [InlineData(KeyCode.Alpha1, "Antique, you say?")]
    [InlineData(KeyCode.Alpha3, "Stolen, you say?")]
    public void A_con_word_picked_in_time_leads_on_and_its_reply_starts_unrevealed_after_the_kept_line(KeyCode key, string reply)
    {
        StartCon(Pitch("Gold", "Antique", "Stolen"), Line(1, "Gold, you say?"), Line(2, "Antique, you say?"),
            Line(3, "Stolen, you say?"), Line(9, "Missed."));
        run.Until(() => Con.conWordManager!.generatedButtons.Count == 3);
        // Taken before the key press, since the pick adds the reply to the same label and the
        // count would then include it.
        int kept = run.Director.bodyTextCon!.CharacterCount;

        TalkRun.Press(key);

        Assert.Equal(reply, Con.currentNode!.body);
        var body = run.Director.bodyTextCon!;
        Assert.StartsWith("Nice watch you have there. ", body.Text);
        // The upper bound is what proves the reply is still hidden: kept + 2 leaves room for the
        // joining space and one letter, while a reply shown at once would go far past it.
        Assert.InRange(body.VisibleCharacterCount, kept + 1, kept + 2);
        run.Until(() => !Con.printingActive);
        Assert.Equal(body.CharacterCount, body.VisibleCharacterCount);
    }

    [Fact]
    public void A_chinese_reply_runs_on_from_the_kept_line_without_a_space()
    {
        StartCon(PitchSaying("好吧，艺术家。", "硬币"), Line(1, "这枚硬币被诅咒了。"), Line(9, "Missed."));
        run.Until(() => Con.conWordManager!.generatedButtons.Count == 1);

        TalkRun.Press(KeyCode.Alpha2);
        run.Until(() => !Con.printingActive);

        // The whole text is compared, so a space slipped in between the kept line's full stop and
        // the reply fails the test.
        Assert.Equal("好吧，艺术家。这枚硬币被诅咒了。", run.Director.bodyTextCon!.Text);
    }

    [Fact]
    public void A_con_whose_first_words_lapse_and_whose_second_are_picked_in_time_pays_its_outcome_and_gives_everything_back()
    {
        // Recorded before the con starts, to be compared at the end with the maps active once the
        // conversation has closed.
        var maps = ControlMapManager.GetActiveMaps();
        run.Door.StartConversation(DialogueModes.con, "0", Assets.Load<Conversation>("Assets/Story/Check/Baltasar_Lisbon_ConCheck"));
        var selector = Con.conWordManager!;
        run.Until(() => selector.generatedButtons.Count == 2);
        // The more prompt comes up here only after the unpicked words have lapsed, so this wait
        // covers the whole countdown and passes its own value of 200 instead of the default.
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf, 200);
        TalkRun.Press(KeyCode.E);

        Assert.Equal(2, Con.currentNode!.ID);
        run.Until(() => selector.generatedButtons.Count == 3);
        // Alpha2 belongs to the first generated word, which leads to node 10 in this asset.
        TalkRun.Press(KeyCode.Alpha2);
        Assert.Equal(10, Con.currentNode!.ID);
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf);
        TalkRun.Press(KeyCode.E);

        Assert.Equal(22, Con.currentNode!.ID);
        // The outcome and both stats are read while node 22 is still on show, so they must be in
        // place before the last key press closes the conversation.
        Assert.Equal("buyTape", PlayerStats.GetSingleton()!.currentOutcome!.outcomeID);
        Assert.Equal("10", PlayerStats.GetStats()!.GetStat("wallet")!.statData);
        Assert.Equal("true", run.Baltasar.stats!.GetStat("hasbeenconned")!.statData);
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf);
        TalkRun.Press(KeyCode.E);
        Assert.False(ConversationActive());
        Assert.Empty(MovementController.GetSingleton()!.moveLocks);
        Assert.Equal(maps, ControlMapManager.GetActiveMaps());
    }

    [Fact]
    public void Con_words_that_lapse_vanish_and_the_more_key_goes_on_to_the_lines_destination()
    {
        StartCon(Pitch("Gold"), Line(1, "Gold, you say?"), Line(9, "Missed."));
        var selector = Con.conWordManager!;
        run.Until(() => selector.generatedButtons.Count == 1);
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf, 200);
        Assert.Empty(selector.generatedButtons);
        Assert.False(selector.GameObject.ActiveSelf);

        // A lapsed word's key must do nothing: the node stays the same, and only the more key
        // moves on to node 9.
        TalkRun.Press(KeyCode.Alpha2);
        Assert.Equal("Nice watch you have there.", Con.currentNode!.body);
        TalkRun.Press(KeyCode.E);
        Assert.Equal("Missed.", Con.currentNode!.body);
        // A lapsed line is replaced, unlike a picked one, which is kept in front of the reply.
        Assert.DoesNotContain("Nice watch", run.Director.bodyTextCon!.Text);
    }

    [Fact]
    public void The_word_box_starts_at_the_last_rendered_letter_of_the_line()
    {
        StartCon(Pitch("Gold", "Antique"), Line(1, "Gold."), Line(2, "Antique."), Line(9, "Missed."));
        var selector = Con.conWordManager!;
        run.Until(() => selector.generatedButtons.Count == 2);
        var body = run.Director.bodyTextCon!;
        // Characters are indexed from zero, so the last one sits at CharacterCount - 1. Its bottom
        // right corner must match the selector's position to three decimals.
        Assert.True(body.TryGetCharacterWorldCorners(body.CharacterCount - 1, out var last));
        Assert.Equal(last.BottomRight.X, selector.Transform.Position.X, 3);
        Assert.Equal(last.BottomRight.Y, selector.Transform.Position.Y, 3);

        // With nothing in the box the words start at its top left.
        body.Text = "";
        var box = new Vector3[4];
        body.GetComponent<RectTransform>()!.GetWorldCorners(box);
        // The position is asked for directly, because emptying the label by hand does not start a
        // new set of words.
        Assert.Equal(box[1], Con.GetConWordBoxPos());
        // The first word is drawn last, so it stays on top.
        Assert.True(selector.generatedButtons[0].Transform.GetSiblingIndex() > selector.generatedButtons[1].Transform.GetSiblingIndex());
    }

    public static TheoryData<string> ConLines => new()
    {
        "Gold.",
        "Fine, artist. Show me your game.",
        "Fine, artist. Show me your game, and be quick about it, the square is watching.",
        // Wrapped, with room for the words beside the short last row.
        "A private game, at my own table. Impress me, stranger. What's your business?",
        "Fine, artist. Show me your game, and be quick about it: the square is watching, the pigeons are "
            + "watching, and my cousin the waiter is watching from the door of the café over there, so make it good.",
    };

    [Theory]
    [MemberData(nameof(ConLines))]
    public void The_words_stand_in_a_row_in_their_keys_order_inside_the_box_above_its_countdown(string line)
    {
        StartCon(PitchSaying(line, "magic", "coin", "curse"), Line(1, "Magic?"), Line(2, "Coin?"), Line(3, "Curse?"),
            Line(9, "Missed."));
        var selector = Con.conWordManager!;
        run.Until(() => selector.generatedButtons.Count == 3);
        var inside = Corners(run.Director.activeDialogueBody!.GetComponent<RectTransform>()!);
        // Corner 1 is the top left, so its Y is the bar's upper edge, the lowest a word may reach.
        float countdownTop = Corners(run.Director.timerBar!.GetComponent<RectTransform>()!)[1].Y;

        var chips = selector.generatedButtons.Select(b => Corners(b.GetComponent<RectTransform>()!)).ToList();
        foreach (var chip in chips)
        {
            Assert.InRange(chip[0].X, inside[0].X, inside[2].X);
            Assert.InRange(chip[2].X, inside[0].X, inside[2].X);
            Assert.InRange(chip[0].Y, countdownTop, inside[2].Y);
            Assert.InRange(chip[2].Y, countdownTop, inside[2].Y);
        }
        // No chip covers a letter of the line, its descenders included: not the row above a wrapped line's last.
        var body = run.Director.bodyTextCon!;
        for (int i = 0; i < body.CharacterCount; i++)
        {
            Assert.True(body.TryGetCharacterWorldCorners(i, out var letter));
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so touching is allowed: a letter ending at X 12 beside a word starting at 12 passes.
            foreach (var chip in chips)
                Assert.False(letter.TopRight.X > chip[0].X && letter.BottomLeft.X < chip[2].X
                    && letter.TopRight.Y > chip[0].Y && letter.BottomLeft.Y < chip[2].Y, $"a word covers letter {i} of the line");
        }
        // One row, left to right by key: 1 (the second word), 2 (the first), 3.
        var byLeft = Enumerable.Range(0, 3).OrderBy(k => chips[k][0].X).ToList();
        Assert.Equal(new[] { 1, 0, 2 }, byLeft);
        // Each word is checked against its left neighbour only, which is enough because byLeft is
        // sorted. It holds indices into chips, so chips keeps its generated order.
        for (int i = 1; i < 3; i++)
        {
            Assert.Equal(chips[byLeft[0]][0].Y, chips[byLeft[i]][0].Y, 3);
            Assert.True(chips[byLeft[i]][0].X >= chips[byLeft[i - 1]][2].X, "the words overlap");
        }
    }

    [Theory]
    // The longest con words of the translations, three to a line: at full size.
    [InlineData("chemins de fer", "courant d'air", "malédiction", false)]
    [InlineData("Entschuldigung", "Mittagspause", "Eisenbahnen", false)]
    [InlineData("ferrocarriles", "inofensivo", "más rápido", false)]
    [InlineData("Amaldiçoada", "Autografada", "mais rápido", false)]
    // Words far longer than any con has, too wide for one row at full size: smaller, still one row inside the box.
    [InlineData("a transcontinental railroad", "the curse of the pharaohs", "signed by the whole band", true)]
    [InlineData("les chemins de fer transcontinentaux", "la malédiction des pharaons", "un courant d'air glacé", true)]
    [InlineData("Eisenbahngesellschaftsaktien", "Entschuldigungsschreiben", "Mittagspausenvertretung", true)]
    [InlineData("los ferrocarriles transcontinentales", "la maldición de los faraones", "firmado por la banda", true)]
    [InlineData("as ferrovias transcontinentais", "amaldiçoada pelos faraós", "autografada pela banda", true)]
    [InlineData("横贯大陆的铁路公司股票证书一张", "法老王陵墓里的古老诅咒之物",
        "整个乐队全体成员亲笔签名", true)]
    public void Each_word_holds_on_one_line_inside_its_chip(string first, string second, string third, bool smaller)
    {
        StartCon(PitchSaying("Fine, artist. Show me your game.", first, second, third), Line(1, "A."), Line(2, "B."),
            Line(3, "C."), Line(9, "Missed."));
        var selector = Con.conWordManager!;
        run.Until(() => selector.generatedButtons.Count == 3);
        var inside = Corners(run.Director.activeDialogueBody!.GetComponent<RectTransform>()!);

        foreach (var chip in selector.generatedButtons)
        {
            var label = chip.GetComponentInChildren<Label>(true)!;
            // Checks both ways against the template's font size: rows marked false fail if the
            // label was shrunk, rows marked true fail if it was not.
            Assert.Equal(smaller, label.FontSize < selector.wordHolderTemplate!.GetComponentInChildren<Label>(true)!.FontSize);
            Assert.Equal(1, label.LineCount);
            // One line alone does not prove a fit, as text can run past its rectangle without
            // wrapping; the preferred width must also stay within the label's width.
            Assert.InRange(label.PreferredWidth, 0f, label.RectTransform.Rect.Width);
            var box = Corners(chip.GetComponent<RectTransform>()!);
            Assert.InRange(box[0].X, inside[0].X, inside[2].X);
            Assert.InRange(box[2].X, inside[0].X, inside[2].X);
        }
        var byLeft = selector.generatedButtons.Select(b => Corners(b.GetComponent<RectTransform>()!)).OrderBy(c => c[0].X).ToList();
        for (int i = 1; i < byLeft.Count; i++) Assert.True(byLeft[i][0].X >= byLeft[i - 1][2].X, "the words overlap");
    }

    /// <summary>
    /// Returns the corners in the order the tests rely on: 0 is bottom left, 1 top left and 2 top
    /// right, so 0 and 2 together give the full range on both axes.
    /// </summary>
    static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// Plain choices use another key order than con words: E takes the first, Alpha3 the second and
    /// Alpha1 the third. With two choices Alpha1 has nothing to pick, which the null row stands
    /// for.
    /// </summary>
    [Theory]
    [InlineData(3, KeyCode.E, "Zero.")]
    [InlineData(3, KeyCode.Alpha3, "One.")]
    [InlineData(3, KeyCode.Alpha1, "Two.")]
    [InlineData(2, KeyCode.Alpha1, null)]
    public void Con_choices_answer_to_the_modes_keys(int choices, KeyCode key, string? shown)
    {
        var ask = new DialogueNode { ID = 0, destination = End, body = "Well?", wantedSettings = DialogueNode.ExtraSettings.Choices };
        string[] bodies = { "Zero.", "One.", "Two." };
        for (int i = 0; i < choices; i++)
            ask.choices.Add(new DialogueChoice { destination = (i + 1).ToString(CultureInfo.InvariantCulture), body = bodies[i] });
        StartCon(ask, Line(1, "Zero."), Line(2, "One."), Line(3, "Two."));
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf);
        // The choices do not open by themselves once the line is typed; the more key has to be
        // pressed first.
        TalkRun.Press(KeyCode.E);
        run.Until(() => run.Director.choicesHolder!.ActiveSelf);
        Assert.False(run.Director.conConvoHolder!.ActiveSelf);

        TalkRun.Press(key);
        // A null expectation means the key was ignored, so the question is still the current node.
        Assert.Equal(shown ?? "Well?", Con.currentNode!.body);
    }

    [Fact]
    public void A_conversation_ended_after_a_pick_leaves_the_next_con_with_an_empty_box()
    {
        StartCon(Pitch("Gold"), Line(1, "Gold, you say?"), Line(9, "Missed."));
        run.Until(() => Con.conWordManager!.generatedButtons.Count == 1);
        TalkRun.Press(KeyCode.Alpha2);
        Assert.True(Con.inConWord);

        // Ends the talk right after the pick, while inConWord is still set. If the flag or the
        // kept line outlived it, the next con would open with the old pitch in front of its text.
        NPCInteractionManager.EndActiveConversation();
        Assert.False(Con.inConWord);
        StartCon(Line(0, "Fresh start."));
        Assert.Equal("Fresh start.", run.Director.bodyTextCon!.Text);
        // Read straight after the start, with no wait in between, so typing has not yet revealed a
        // letter.
        Assert.Equal(0, run.Director.bodyTextCon!.VisibleCharacterCount);
    }
}
