/*
 * Checks where the speaker's name tag sits against the conversation box, using the world
 * rectangles of both after real frames have run. Each test starts a talk through the run's door,
 * steps frames with TalkRun, then compares the tag from HeaderManager with the box the director
 * shows. The layout is tested three ways: at rest, frame by frame while the box opens, and with a
 * name that is very wide. The fixture owns one TalkRun, which is disposed after each test, so a
 * talk left open at the end is not closed by hand.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.UI;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The speaker's name tag in the check scene: on the top edge of the box the mode shows, at the speaker's side.</summary>
public class NameTagTests : IDisposable
{
    readonly TalkRun run = new(sound: new Sleight.Engine.Audio.SilentAudioDevice());

    public void Dispose() => run.Dispose();

    HeaderManager Tags => run.Director.GetComponent<HeaderManager>()!;

    public static TheoryData<DialogueModes, string, bool> Lines() => new()
    {
        { DialogueModes.dialogue, "npc", false },
        { DialogueModes.dialogue, "player", true },
        { DialogueModes.con, "npc", false },
        { DialogueModes.pickpocket, "npc", false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_speakers_tag_straddles_the_boxs_top_edge_at_the_speakers_end_as_wide_as_the_name(
        DialogueModes mode, string speaker, bool playerSpeaks)
    {
        // Pickpocket mode plays a stored conversation, while the other modes need just one node
        // that ends the talk after its line.
        var talk = mode == DialogueModes.pickpocket
            ? Assets.Load<Conversation>("Assets/Story/Check/Baltasar_Lisbon_PickpocketCheck")
            : run.Talk(new DialogueNode { ID = 0, destination = ConvoNode.endConversation, charName = speaker, body = "A line." });
        run.Door.StartConversation(mode, "0", talk);
        var (tag, name) = playerSpeaks ? (Tags.headerPlayer!, Tags.headerPlayerText!) : (Tags.headerNPC!, Tags.headerNPCText!);
        // Pickpocket has its own holder object, so measuring dialogueBox there would compare the
        // tag with the wrong box.
        var box = mode == DialogueModes.pickpocket ? run.Director.pickpocketConvoHolder! : run.Director.dialogueBox!.GameObject;
        // The box slides in and the tag glides to its place.
        TalkRun.Frames(60);
        Assert.True(tag.ActiveInHierarchy);

        var (tagRect, boxRect) = (WorldRect(tag), WorldRect(box));
        // The box's top must lie at least 1 unit inside the tag's height, so a tag merely touching
        // the edge fails.
        Assert.InRange(boxRect.YMax, tagRect.YMin + 1f, tagRect.YMax - 1f);
        Assert.True(tagRect.XMin >= boxRect.XMin && tagRect.XMax <= boxRect.XMax, $"the tag {tagRect} leaves the box {boxRect}");
        var side = DialogueCinematicSystem.GetPlayerScreenSide();
        // The two flags must agree for the left side. With the player on the left and the NPC
        // speaking, false == true gives false, so the tag must lie wholly right of the middle.
        bool left = playerSpeaks == (side == DialogueCinematicSystem.ScreenSide.Left);
        float boxMiddle = (boxRect.XMin + boxRect.XMax) / 2f;
        Assert.True(left ? tagRect.XMax < boxMiddle : tagRect.XMin > boxMiddle, $"the tag {tagRect} is not on the speaker's side");
        // The lower bound keeps the name inside its tag; the upper one allows the padding plus
        // half a unit of rounding.
        Assert.InRange(tagRect.Width, name.PreferredWidth, name.PreferredWidth + Tags.tagPadding + 0.5f);
    }

    [Theory]
    [InlineData(DialogueModes.dialogue, "npc", false)]
    [InlineData(DialogueModes.dialogue, "player", true)]
    [InlineData(DialogueModes.con, "npc", false)]
    public void The_speakers_tag_comes_up_on_the_boxs_edge_from_the_talks_first_frame_and_again_in_the_next_talk(
        DialogueModes mode, string speaker, bool playerSpeaks)
    {
        var tag = playerSpeaks ? Tags.headerPlayer! : Tags.headerNPC!;
        var box = run.Director.dialogueBox!;
        foreach (var talk in new[] { "first", "second" })
        {
            run.Door.StartConversation(mode, "0", run.Talk(
                new DialogueNode { ID = 0, destination = ConvoNode.endConversation, charName = speaker, body = "A line." }));
            // Checking after each single frame catches a tag that appears late or drifts while the
            // box is still moving, which a check at rest would miss.
            for (int frame = 0; frame < 20; frame++)
            {
                TalkRun.Frames(1);
                var (tagRect, boxRect) = (WorldRect(tag), WorldRect(box.GameObject));
                Assert.True(tag.ActiveInHierarchy, $"{talk} talk, frame {frame}: no tag");
                Assert.True(tagRect.YMin < boxRect.YMax && boxRect.YMax < tagRect.YMax,
                    $"{talk} talk, frame {frame}: the tag {tagRect} is off the box's top edge {boxRect}");
            }
            // After 20 frames the box must be fully open.
            Assert.Equal(1f, box.currentLerpValue);
            run.Next();
            // The second talk may start only once the first has ended and the box is back at 0,
            // otherwise it would not test a fresh opening.
            run.Until(() => !DialogueDirector.ConversationActive() && box.currentLerpValue == 0f);
        }
    }

    [Fact]
    public void A_name_wider_than_the_tags_place_stays_on_one_line_inside_its_tag_and_the_box()
    {
        // The county clerk's Spanish name, the widest of the game's names.
        const string name = "Prudence Pettibone, secretaria del condado";
        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(
            new DialogueNode { ID = 0, destination = ConvoNode.endConversation, charName = name, body = "A line." }));
        TalkRun.Frames(60);
        var label = Tags.headerNPCText!;
        Assert.Equal(name, label.Text);

        var (tagRect, boxRect) = (WorldRect(Tags.headerNPC!), WorldRect(run.Director.dialogueBox!.GameObject));
        Assert.Equal(1, label.LineCount);
        // One line alone is not enough: the tag must also have grown to the label's preferred
        // width.
        Assert.True(tagRect.Width >= label.PreferredWidth, $"the tag {tagRect} is narrower than its name ({label.PreferredWidth})");
        Assert.True(tagRect.XMin >= boxRect.XMin && tagRect.XMax <= boxRect.XMax, $"the tag {tagRect} leaves the box {boxRect}");
    }

    /// <summary>
    /// Builds the rectangle from two opposite corners, index 0 as the minimum and index 2 as the
    /// maximum, which holds for objects that are not rotated.
    /// </summary>
    static Rect WorldRect(GameObject o)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        o.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }
}
