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
        var talk = Talk(new ConditionalNode { ID = 0, passDestination = "1", failDestination = "1" },
            Line(1, "2", "Hi [NPCNAME]."), Line(2, "1", "Again."));
        var text = chatter.BuildBodyText(talk);
        Assert.StartsWith("Hi Rui Name. Again. Hi Rui Name. ", text);
        Assert.Contains(Logged, l => l.Contains("runs past 100 lines"));
    }

    [Fact]
    public void The_text_stays_for_its_share_of_the_line_time_and_an_active_conversation_silences_it()
    {
        chatter.currentConversation = Talk(Line(0, ConvoNode.endConversation, new string('a', 99)));
        chatter.BeginEavesDrop();
        Assert.True(chatter.canvasHolder!.ActiveSelf);
        for (int i = 0; i < 4; i++) Runtime.Current.RunFrame(0.1f);
        Assert.True(chatter.canvasHolder.ActiveSelf);
        for (int i = 0; i < 3; i++) Runtime.Current.RunFrame(0.1f);
        Assert.False(chatter.canvasHolder.ActiveSelf);

        chatter.BeginEavesDrop();
        town.Rui.GameObject.AddComponent<NPCInteractionManager>().ConversationStartSetup_Active(null);
        Assert.False(chatter.canvasHolder.ActiveSelf);
    }

    [Fact]
    public void The_text_is_the_language_played_under_its_lines_context()
    {
        using (var stream = File.OpenRead(Support.Fixtures.PathOf("Localization", "Fixture_French.mo")))
            Localizer.LoadTextCatalog(stream);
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
