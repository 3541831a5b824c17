using System.Globalization;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The con displayer in the check scene's dialogue box: typing, the con-word box, the more prompt and the choice keys.</summary>
public class ConDisplayerTests : IDisposable
{
    const string End = ConvoNode.endConversation;
    readonly TalkRun run = new(sound: new Sleight.Engine.Audio.SilentAudioDevice());

    public void Dispose() => run.Dispose();

    Displayer_Con Con => run.Director.GetComponent<Displayer_Con>()!;

    static DialogueNode Pitch(params string[] conWords)
    {
        var node = new DialogueNode
        {
            ID = 0,
            destination = "9",
            body = "Nice watch you have there.",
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

    static DialogueNode Line(int id, string body, string destination = End) => new() { ID = id, destination = destination, body = body };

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
        int kept = run.Director.bodyTextCon!.CharacterCount;

        TalkRun.Press(key);

        Assert.Equal(reply, Con.currentNode!.body);
        var body = run.Director.bodyTextCon!;
        Assert.StartsWith("Nice watch you have there. ", body.Text);
        Assert.InRange(body.VisibleCharacterCount, kept + 1, kept + 2);
        run.Until(() => !Con.printingActive);
        Assert.Equal(body.CharacterCount, body.VisibleCharacterCount);
    }

    [Fact]
    public void A_con_whose_first_words_lapse_and_whose_second_are_picked_in_time_pays_its_outcome_and_gives_everything_back()
    {
        var maps = ControlMapManager.GetActiveMaps();
        run.Door.StartConversation(DialogueModes.con, "0", Assets.Load<Conversation>("Assets/Story/Check/Baltasar_Lisbon_ConCheck"));
        var selector = Con.conWordManager!;
        run.Until(() => selector.generatedButtons.Count == 2);
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf, 200);
        TalkRun.Press(KeyCode.E);

        Assert.Equal(2, Con.currentNode!.ID);
        run.Until(() => selector.generatedButtons.Count == 3);
        TalkRun.Press(KeyCode.Alpha2);
        Assert.Equal(10, Con.currentNode!.ID);
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf);
        TalkRun.Press(KeyCode.E);

        Assert.Equal(22, Con.currentNode!.ID);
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

        TalkRun.Press(KeyCode.Alpha2);
        Assert.Equal("Nice watch you have there.", Con.currentNode!.body);
        TalkRun.Press(KeyCode.E);
        Assert.Equal("Missed.", Con.currentNode!.body);
        Assert.DoesNotContain("Nice watch", run.Director.bodyTextCon!.Text);
    }

    [Fact]
    public void The_word_box_stands_at_the_last_rendered_letter_of_the_line()
    {
        StartCon(Pitch("Gold", "Antique"), Line(1, "Gold."), Line(2, "Antique."), Line(9, "Missed."));
        var selector = Con.conWordManager!;
        run.Until(() => selector.generatedButtons.Count == 2);
        var body = run.Director.bodyTextCon!;
        Assert.True(body.TryGetCharacterWorldCorners(body.CharacterCount - 1, out var last));
        Assert.Equal(last.BottomRight.X, selector.Transform.Position.X, 3);
        Assert.Equal(last.BottomRight.Y, selector.Transform.Position.Y, 3);

        // With nothing in the box the words start at its top left.
        body.Text = "";
        var box = new System.Numerics.Vector3[4];
        body.GetComponent<Sleight.Engine.UI.RectTransform>()!.GetWorldCorners(box);
        Assert.Equal(box[1], Con.GetConWordBoxPos());
        // The first word is drawn last, so it stays on top where the buttons meet.
        Assert.True(selector.generatedButtons[0].Transform.GetSiblingIndex() > selector.generatedButtons[1].Transform.GetSiblingIndex());
        Assert.True(selector.generatedButtons[1].Transform.Position.Y > selector.generatedButtons[0].Transform.Position.Y);
    }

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
        TalkRun.Press(KeyCode.E);
        run.Until(() => run.Director.choicesHolder!.ActiveSelf);
        Assert.False(run.Director.conConvoHolder!.ActiveSelf);

        TalkRun.Press(key);
        Assert.Equal(shown ?? "Well?", Con.currentNode!.body);
    }

    [Fact]
    public void A_conversation_ended_after_a_pick_leaves_the_next_con_with_an_empty_box()
    {
        StartCon(Pitch("Gold"), Line(1, "Gold, you say?"), Line(9, "Missed."));
        run.Until(() => Con.conWordManager!.generatedButtons.Count == 1);
        TalkRun.Press(KeyCode.Alpha2);
        Assert.True(Con.inConWord);

        NPCInteractionManager.EndActiveConversation();
        Assert.False(Con.inConWord);
        StartCon(Line(0, "Fresh start."));
        Assert.Equal("Fresh start.", run.Director.bodyTextCon!.Text);
        Assert.Equal(0, run.Director.bodyTextCon!.VisibleCharacterCount);
    }
}
