/*
 * Tests how NPCPassiveManager turns a conversation into one chatter text, how long its box stays
 * up, and how the box resizes around that text. The constructor builds a town and hangs the
 * manager on one of its characters with a bare box and label; the sizing test swaps in a full
 * canvas. Talk makes the conversations, BeginEavesDrop shows them, and frames are stepped by hand
 * so that times can be counted. World state is shared between tests, so it is reset both before
 * and after each one.
 */
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>A character's chatter box, on a fixed clock of 0.1 s a frame.</summary>
public class PassiveChatterTests : IDisposable
{
    readonly Town town;
    readonly NPCPassiveManager chatter;

    public PassiveChatterTests()
    {
        Reset();
        town = MakeTown();
        var box = new GameObject("Box");
        var label = new GameObject("Text").AddComponent<Label>();
        chatter = town.Rui.GameObject.AddComponent<NPCPassiveManager>();
        chatter.canvasHolder = box;
        chatter.bodyText = label;
    }

    public void Dispose() => Reset();

    /// <summary>
    /// Builds a conversation owned by the town's character. The owner and nodes are added first
    /// because VerifyOwnerships works on what the conversation already holds.
    /// </summary>
    Conversation Talk(params ConvoNode[] nodes)
    {
        var conversation = DataAsset.Create<Conversation>("Rui_Chatter");
        conversation.owners.Add(town.Rui.statsTemplate!);
        conversation.allNodes.AddRange(nodes);
        conversation.VerifyOwnerships();
        return conversation;
    }

    static DialogueNode Line(int id, string destination, string body) => new() { ID = id, destination = destination, body = body };

    [Fact]
    public void Lines_from_node_zero_through_conditionals_make_one_text_and_a_cycle_stops()
    {
        // Both destinations of the conditional lead to node 1, so the result does not depend on
        // its outcome. Nodes 1 and 2 then point at each other, and only the line limit ends the
        // walk, which is why the text repeats and a message is logged.
        var talk = Talk(new ConditionalNode { ID = 0, passDestination = "1", failDestination = "1" },
            Line(1, "2", "Hi [NPCNAME]."), Line(2, "1", "Again."));
        var text = chatter.BuildBodyText(talk);
        Assert.StartsWith("Hi Rui Name. Again. Hi Rui Name. ", text);
        Assert.Contains(Logged, l => l.Contains("runs past 100 lines"));
    }

    [Fact]
    public void The_text_stays_for_its_share_of_the_line_time_and_an_active_conversation_silences_it()
    {
        // The 99 letters set the reading time. The box must still be up after 4 frames (0.4 s) and
        // gone after 7 (0.7 s), so the expected time lies between those two.
        chatter.currentConversation = Talk(Line(0, ConvoNode.endConversation, new string('a', 99)));
        chatter.BeginEavesDrop();
        Assert.True(chatter.canvasHolder!.ActiveSelf);
        for (int i = 0; i < 4; i++) Runtime.Current.RunFrame(0.1f);
        Assert.True(chatter.canvasHolder.ActiveSelf);
        for (int i = 0; i < 3; i++) Runtime.Current.RunFrame(0.1f);
        Assert.False(chatter.canvasHolder.ActiveSelf);

        chatter.BeginEavesDrop();
        // The box has just been opened again, so its closing here comes from the conversation
        // start and not from time running out.
        town.Rui.GameObject.AddComponent<NPCInteractionManager>().ConversationStartSetup_Active(null);
        Assert.False(chatter.canvasHolder.ActiveSelf);
    }

    static RectTransform Child(GameObject parent, string name)
    {
        var child = new GameObject(name).AddComponent<RectTransform>();
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>The Train's box: the speaker's name at the top left and the text below it, four French lines long.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_box_grows_from_its_pivot_to_hold_every_line_below_the_name_and_comes_back_for_a_short_text(float pivotY)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = Child(canvas, "Panel");
        // Anchors and pivot share one point, so a change of height moves the edges while that
        // point stays put: a pivot of 0 grows the panel upward, 1 downward.
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new System.Numerics.Vector2(0.5f, pivotY);
        panel.SizeDelta = new System.Numerics.Vector2(820f, 108f);
        var name = Child(panel.GameObject, "Speaker");
        name.AnchorMin = name.AnchorMax = name.Pivot = new System.Numerics.Vector2(0f, 1f);
        name.AnchoredPosition = new System.Numerics.Vector2(18f, -8f);
        name.SizeDelta = new System.Numerics.Vector2(120f, 26f);
        var text = Child(panel.GameObject, "Text");
        text.AnchorMin = System.Numerics.Vector2.Zero;
        text.AnchorMax = System.Numerics.Vector2.One;
        text.AnchoredPosition = new System.Numerics.Vector2(0f, -14f);
        // The text stretches with the panel, less 40 each way: 780 by 68 at the starting size.
        // With a centred pivot and the offset of -14 its top lies 20 + 14 = 34 below the panel's
        // top, exactly where the name ends (8 + 26).
        text.SizeDelta = new System.Numerics.Vector2(-40f, -40f);
        var label = text.GameObject.AddComponent<Label>();
        label.FontSize = 22f;
        label.AlignV = TextAlignV.Middle;
        chatter.canvasHolder = canvas;
        chatter.bodyText = label;
        // Measured before any text is shown, to be compared once the panel has grown.
        float pivotAt = PivotY(panel);

        chatter.currentConversation = Talk(Line(0, ConvoNode.endConversation, "Ding-dong ! Le Hormliner vous souhaite la bienvenue "
            + "à bord. Le wagon-restaurant est ouvert. Le chef Pasquale recommande la soupe. Nous rappelons aux voyageurs de ne "
            + "pas jouer aux cartes avec des inconnus."));
        chatter.BeginEavesDrop();
        Runtime.Current.RunFrame(0.1f);
        // Guards the test itself: a text that fitted on one or two lines would pass the checks
        // below without any growth.
        Assert.True(label.LineCount >= 3, "the fixture's text is meant to take several lines");
        Assert.True(label.PreferredHeight <= text.Rect.Height + 0.5f, "the lines run out of the box");
        Assert.True(Top(text) <= Bottom(name) + 0.5f, "the text runs over the speaker's name");
        Assert.Equal(pivotAt, PivotY(panel), 3);

        chatter.EndChatting();
        // The short text follows the long one in the same box, so a height left over from the
        // first would show as more than 108.
        chatter.currentConversation = Talk(Line(0, ConvoNode.endConversation, "Now arriving."));
        chatter.BeginEavesDrop();
        Runtime.Current.RunFrame(0.1f);
        Assert.Equal(108f, panel.Rect.Height, 3);
    }

    /// <summary>
    /// Walks from the bottom edge up by the pivot's share of the height: bottom 10, top 118 and
    /// pivot 1 give 118.
    /// </summary>
    static float PivotY(RectTransform rect) => WorldCorners(rect)[0].Y + (WorldCorners(rect)[1].Y - WorldCorners(rect)[0].Y) * rect.Pivot.Y;
    static float Top(RectTransform rect) => WorldCorners(rect)[1].Y;
    static float Bottom(RectTransform rect) => WorldCorners(rect)[0].Y;

    /// <summary>
    /// Index 0 is read as a bottom corner and index 1 as the top corner above it.
    /// </summary>
    static System.Numerics.Vector3[] WorldCorners(RectTransform rect)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void The_text_is_the_language_played_under_its_lines_context()
    {
        using (var stream = File.OpenRead(Support.Fixtures.PathOf("Localization", "Fixture_French.mo")))
            Localizer.LoadTextCatalog(stream);
        // The catalog is loaded into shared state, so it is dropped even when the assertion fails;
        // otherwise later tests would read French text.
        try
        {
            Assert.Equal("Nous arrivons. ", chatter.BuildBodyText(Talk(Line(0, ConvoNode.endConversation, "Now arriving."))));
        }
        finally
        {
            Localizer.Reset();
        }
    }
}
