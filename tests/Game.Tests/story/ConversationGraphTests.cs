/*
 * Tests conversation graphs: finding nodes, resolving destinations, filtering choices, reading
 * choice-word tags and exporting text for translation. Most tests take the small graph from Graph,
 * fetch a node through its conversation and work on the copy they get. That copy keeps its owner,
 * which it needs to resolve lookup names and to build translation contexts. Conditions read the
 * static WorldStats.stats, so tests that depend on a condition's outcome set that sheet first.
 */
using Sleight.Engine;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Story;

public class ConversationGraphTests : IDisposable
{
    public ConversationGraphTests() => Reset();
    public void Dispose() => Reset();

    /// <summary>
    /// The defaults make a line that ends the conversation and can't be reached by name.
    /// </summary>
    static DialogueNode Line(int id, string body, string destination = "END CONVERSATION", string lookup = "")
        => new() { ID = id, body = body, destination = destination, lookupID = lookup };

    /// <summary>
    /// The header shares ID 3 with the "Welcome" line and comes before it, so a search that did not
    /// skip headers would return the wrong node. Two lines carry a form of "invisible" as lookup
    /// ID: node 4 has the reserved constant and node 5 the lower-case word.
    /// </summary>
    static Conversation Graph(NPCTemplate? owner = null)
    {
        var conversation = new Conversation { Name = "Rui_MainConversation" };
        // Without an owner the list stays empty, which the translation contexts report as an
        // orphan.
        if (owner != null) conversation.owners.Add(owner);
        conversation.allNodes.AddRange(new ConvoNode[]
        {
            new HeaderNode { ID = 3, text = "-- greeting --" },
            Line(0, "Hello", "greet"),
            Line(3, "Welcome", "END CONVERSATION", "greet"),
            Line(4, "Hidden", "0", ConvoNode.invisibleID),
            Line(5, "Shy", "0", "invisible"),
            new ConditionalNode
            {
                ID = 6, passDestination = "3", failDestination = "invisible",
                conditionalCheck = new SingleConditional { statA = new StatGrabber("world", "n"), staticB = "1" }
            },
        });
        return conversation;
    }

    /// <summary>
    /// The end marker, trimmed and in any case, gives -999, and an unknown or empty name gives -1.
    /// Numbers are taken as they stand, without a check that the node exists: the graph has no node
    /// 12. Both spellings of "invisible" lead to node 5, because the node that carries the reserved
    /// ID itself is passed over.
    /// </summary>
    [Theory]
    [InlineData("END CONVERSATION", -999)]
    [InlineData("  end conversation ", -999)]
    [InlineData("-999", -999)]
    [InlineData(" 12 ", 12)]
    [InlineData("-100", -100)]
    [InlineData("greet", 3)]
    [InlineData("GREET", 3)]
    [InlineData("INVISIBLE", 5)]
    [InlineData("invisible", 5)]
    [InlineData("nowhere", -1)]
    [InlineData("", -1)]
    public void Destinations_resolve_to_node_ids(string destination, int expected)
    {
        var conversation = Graph();
        var node = (DialogueNode)conversation.GetNodeByID(0)!;
        // The node is a copy, so the graph keeps its authored destination; the copy's owner still
        // lets it search the graph for names.
        node.destination = destination;
        Assert.Equal(expected, node.GetDestination());
    }

    [Fact]
    public void Lookups_skip_headers_hand_out_copies_and_log_what_is_missing()
    {
        var conversation = Graph();
        var first = (DialogueNode)conversation.GetNodeByID(3)!;
        Assert.Equal("Welcome", first.body);
        Assert.NotSame(first, conversation.GetNodeByID(3));
        Assert.Same(conversation, first.owner);
        // A changed body on the copy must not reach the authored node, which stands at index 2
        // after the header and "Hello".
        first.body = "changed";
        Assert.Equal("Welcome", ((DialogueNode)conversation.allNodes[2]).body);

        Assert.Null(conversation.GetNodeByID(42));
        Assert.Contains(Logged, l => l.Contains("No node with ID 42 was found in the searched conversation: Rui_MainConversation"));
        // The log is emptied so that the check below covers just the next two lookups. The end
        // marker finds no node but is no mistake, so it stays quiet by itself; "nowhere" is quiet
        // because showDebug is off.
        Logged.Clear();
        Assert.Null(conversation.GetLookupNode(" end CONVERSATION "));
        Assert.Null(conversation.GetLookupNode("nowhere", showDebug: false));
        Assert.Empty(Logged);
        // Nodes without a lookup ID are left out, while the reserved one is listed although it
        // can't be reached as a destination.
        Assert.Equal(new[] { "greet", "INVISIBLE", "invisible" }, conversation.GetLookupIds());
    }

    /// <summary>An answer or a word whose condition asks for world stat "n" of 1, and whose pick sets "picked".</summary>
    static ChoiceBase Pick(bool word, bool conditional, bool changes)
    {
        var line = Line(0, "Hello");
        ChoiceBase pick = word
            ? new ChoiceWord(line)
            {
                wantedChoiceWordSettings = (conditional ? ChoiceWord.ExtraSettings.Conditional : 0)
                    | (changes ? ChoiceWord.ExtraSettings.StatChanges : 0)
            }
            : new DialogueChoice(line)
            {
                wantedChoiceSettings = (conditional ? DialogueChoice.ExtraSettings.Conditional : 0)
                    | (changes ? DialogueChoice.ExtraSettings.StatChanges : 0)
            };
        // The condition and the change are filled in whatever the flags say, so a test can tell
        // whether the flags switch them on.
        pick.condition = new SingleConditional { statA = new StatGrabber("world", "n", StatGrabber.StatType.Stats), staticB = "1" };
        pick.statChanges.Add(Change("world", StatGrabber.StatType.Stats, "picked", "yes"));
        return pick;
    }

    /// <summary>
    /// With the conditional flag off, a pick is offered even though n is 0 and its condition asks
    /// for 1. With the change flag off, "picked" stays "no" after activation. Answers and con words
    /// must behave alike, so the same four rows run for both.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "0", true, false)]
    [InlineData(false, true, false, "0", false, false)]
    [InlineData(false, true, true, "1", true, true)]
    [InlineData(false, false, true, "0", true, true)]
    [InlineData(true, false, false, "0", true, false)]
    [InlineData(true, true, false, "0", false, false)]
    [InlineData(true, true, true, "1", true, true)]
    [InlineData(true, false, true, "0", true, true)]
    public void Answers_and_words_are_offered_by_their_condition_only_when_switched_on_and_change_stats_only_when_switched_on(
        bool word, bool conditional, bool changes, string n, bool offered, bool changed)
    {
        WorldStats.stats = Sheet<WorldTemplate>("WorldStats", Number("n", n), Text("picked", "no"));
        var pick = Pick(word, conditional, changes);

        Assert.Equal(offered, pick.DetermineSuccess(null));
        pick.ActivateStatChanges();
        Assert.Equal(changed ? "yes" : "no", WorldStats.stats.GetStat("picked")!.statData);
    }

    [Fact]
    public void A_copied_answer_or_word_owns_its_condition_and_changes()
    {
        foreach (var word in new[] { false, true })
        {
            var pick = Pick(word, true, true);
            // Each kind has its own copy constructor, so the copy has to be made from the concrete
            // type.
            ChoiceBase copy = pick is ChoiceWord w ? new ChoiceWord(w) : new DialogueChoice((DialogueChoice)pick);
            Assert.Equal((pick.destination, pick.body, pick.owner), (copy.destination, copy.body, copy.owner));
            // A shared condition or change would let an edit on the copy alter the authored pick.
            Assert.NotSame(pick.condition, copy.condition);
            Assert.NotSame(pick.statChanges[0], copy.statChanges[0]);
            Assert.Equal(pick.DetermineSuccess(null), copy.DetermineSuccess(null));
        }
    }

    [Fact]
    public void A_system_node_made_at_run_time_has_no_lookup_ids()
    {
        // The node belongs to no conversation, so there is no graph to search and the name "greet"
        // gives -1. Without a destination argument it ends the conversation with -999.
        var node = new SystemNode(SysNodeFunction_Base.SystemFunctionTypes.FailNPC, "greet");
        Assert.Equal(-1, node.GetDestination());
        Assert.IsType<SysNodeFunction_FailNPC>(node.function);
        Assert.Equal(-999, new SystemNode(SysNodeFunction_Base.SystemFunctionTypes.FailNPC).GetDestination());
    }

    /// <summary>
    /// The condition asks for n of 1. With 1 the pass branch "3" is taken; with 2 the fail branch
    /// "invisible" resolves by name to node 5.
    /// </summary>
    [Theory]
    [InlineData("1", 3)]
    [InlineData("2", 5)]
    public void A_conditional_node_branches_on_its_condition(string n, int expected)
    {
        WorldStats.stats = Sheet<WorldTemplate>("World", Number("n", n));
        var node = (ConditionalNode)Graph().GetNodeByID(6)!;
        Assert.Equal(expected, node.DetermineDestination(null));
    }

    [Fact]
    public void Choices_are_filtered_for_the_character_and_con_words_kept_apart()
    {
        WorldStats.stats = Sheet<WorldTemplate>("World", Number("n", "1"));
        var isOne = new SingleConditional { statA = new StatGrabber("world", "n"), staticB = "1" };
        var isTwo = new SingleConditional { statA = new StatGrabber("world", "n"), staticB = "2" };
        // The number in each tag links the word in the text to the ChoiceWord with the same
        // choiceID.
        var node = Line(1, "Pick one, or the [cw=0]cup[/cw] or the [cw=1]coin[/cw].");
        node.wantedSettings = DialogueNode.ExtraSettings.Choices | DialogueNode.ExtraSettings.ChoiceWords;
        // "fails" and "unchecked" carry the same failing condition, but "unchecked" lacks the
        // Conditional setting and must therefore survive the filter.
        node.choices.AddRange(new[]
        {
            new DialogueChoice { body = "plain" },
            new DialogueChoice { body = "passes", wantedChoiceSettings = DialogueChoice.ExtraSettings.Conditional, condition = isOne },
            new DialogueChoice { body = "fails", wantedChoiceSettings = DialogueChoice.ExtraSettings.Conditional, condition = isTwo },
            new DialogueChoice { body = "unchecked", condition = isTwo },
            new DialogueChoice { body = "con", wantedChoiceSettings = DialogueChoice.ExtraSettings.ConWord },
        });
        node.choiceWords.AddRange(new[]
        {
            new ChoiceWord
            {
                body = "cup", choiceID = 0, wantedChoiceWordSettings = ChoiceWord.ExtraSettings.Conditional, condition = isTwo
            },
            new ChoiceWord { body = "coin", choiceID = 1 },
        });
        var conversation = new Conversation { Name = "C" };
        conversation.allNodes.Add(node);

        var copy = (DialogueNode)conversation.GetNodeByID(1)!;
        // Fills the processed lists from the authored ones: failing picks are dropped and the con
        // word goes to a list of its own.
        copy.ProcessNodeChoices(null);
        Assert.Equal(new[] { "plain", "passes", "unchecked" }, copy.processedChoices.Select(c => c.body));
        Assert.Equal(new[] { "con" }, copy.processedConWords.Select(c => c.body));
        Assert.Equal(new[] { "coin" }, copy.processedChoiceWords.Select(w => w.body));
        // The index is the position after filtering, not the ID: "cup" was dropped, so "coin" with
        // ID 1 stands at 0 and ID 0 gives -1.
        Assert.Equal(0, copy.GetIndexOfProcessedChoiceWord(1));
        Assert.Equal(-1, copy.GetIndexOfProcessedChoiceWord(0));
        // The copy's choices name the authored node as their owner, not the copy, while the
        // processed lists belong to the copy alone.
        Assert.Same(node, copy.choices[0].owner);
        Assert.Empty(node.processedChoices);

        // Processing again with the settings off must clear the earlier results, or stale choices
        // would remain on offer.
        copy.wantedSettings = 0;
        copy.ProcessNodeChoices(null);
        Assert.Empty(copy.processedChoices);
        Assert.Empty(copy.processedChoiceWords);
    }

    /// <summary>
    /// An opening tag goes when its ID is a number and the tag is closed by a bracket, in any case.
    /// "[cw=x]" stays in the text although its closing tag is removed, and a tag cut off at the end
    /// is left as it is.
    /// </summary>
    [Theory]
    [InlineData("the [cw=0]cup[/cw] and [cw=12]coin[/cw]", "the cup and coin")]
    [InlineData("[CW=3]x[/CW] [cw=3]y[/cw]", "x y")]
    [InlineData("a [cw=1]b[/cw] c [cw=x]d[/cw]", "a b c [cw=x]d")]
    [InlineData("a [cw=1]b[/cw] c [cw=2 d", "a b c [cw=2 d")]
    [InlineData("plain", "plain")]
    public void Tagless_bodies_lose_every_well_formed_tag(string body, string expected)
        => Assert.Equal(expected, DialogueNode.GetTaglessBody(body));

    [Fact]
    public void Choice_word_tags_are_read_with_their_faults()
    {
        // The words are keyed by tag ID and keep their own spelling, as "Cup" shows.
        var good = Line(1, "a [cw=0]Cup[/cw] b [cw=1]coin[/cw]").GetChoiceWordsViaTags();
        Assert.Equal(new Dictionary<int, string> { [0] = "Cup", [1] = "coin" }, good.words);
        Assert.Empty(good.faults);

        // A repeated ID, an ID that is no number and a missing closing tag give one fault each.
        // The index in the message is where the tag opens: in "a [cw=z]" the bracket is character
        // 2.
        Assert.Single(Line(1, "a [cw=0]x[/cw] [cw=0]y[/cw]").GetChoiceWordsViaTags().faults);
        Assert.StartsWith("Dialogue node issue. Can't find ID for choice word at char index 2",
            Line(1, "a [cw=z]x[/cw]").GetChoiceWordsViaTags().faults.Single());
        Assert.Single(Line(1, "a [cw=0]x").GetChoiceWordsViaTags().faults);
    }

    /// <summary>
    /// The full context is the owner, the conversation and the part of the node; the short form
    /// leaves out the part. A conversation without an owner gets a fixed orphan name in the first
    /// place.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Rui/Rui_MainConversation/00_NodeBody")]
    [InlineData(false, false, "ORPHAN_CONVERSATION/Rui_MainConversation/00_NodeBody")]
    [InlineData(true, true, "Rui/Rui_MainConversation")]
    public void Translation_contexts_name_the_owner_and_the_conversation(bool owned, bool shortForm, string expected)
    {
        var node = (DialogueNode)Graph(owned ? Character("Rui") : null).GetNodeByID(0)!;
        Assert.Equal(expected, node.GetLocalizationContext(!shortForm));
    }

    [Fact]
    public void A_line_exports_its_body_changes_and_choices_with_their_contexts()
    {
        var conversation = Graph(Character("Rui"));
        // A line spoken by "player" is exported under this replacement name, so the speaker
        // comment reads "Magda".
        conversation.playerReplacementIDs.Add("Magda");
        var node = Line(5, "I'm the player", "6");
        node.charName = "player";
        node.wantedSettings = DialogueNode.ExtraSettings.StatChanges | DialogueNode.ExtraSettings.Choices;
        // Two changes with different kinds of value: the word "grumpy" is text to translate, while
        // the number 3 is left out of the export.
        node.statChanges.Add(Change("level", StatGrabber.StatType.Stats, "mood", "grumpy"));
        node.statChanges.Add(Change("level", StatGrabber.StatType.Stats, "count", "3"));
        node.choices.Add(new DialogueChoice { body = "Sure", destination = "7" });
        conversation.allNodes.Add(node);
        // The node was added by hand, so ownership is set before exporting; the contexts are built
        // from the owner.
        conversation.VerifyOwnerships();

        var texts = node.GetLocalizableStrings();
        // The order matters to the checks below, which address the texts by index: the body, then
        // the changes, then the choices.
        Assert.Equal(new[] { "I'm the player", "grumpy", "Sure" }, texts.Select(t => t.GetLocalizableString()));
        var body = (Quorvel.Localization.LocalizableString)texts[0];
        Assert.Equal("Rui/Rui_MainConversation/00_NodeBody", body.m_context);
        Assert.Equal(new[] { "DNODE", "Speaker: Magda", "Convo: Rui_MainConversation", "NodeID: 005" }, body.GetComments().Take(4));
        Assert.Equal("", body.GetComments().Last());
        // The choice is numbered 02 although two changes come before it, so the skipped number 3
        // takes up no place.
        Assert.Equal("Rui/Rui_MainConversation/01_StatChange", ((Quorvel.Localization.LocalizableString)texts[1]).m_context);
        var choice = (Quorvel.Localization.LocalizableString)texts[2];
        Assert.Equal("Rui/Rui_MainConversation/02_Choice", choice.m_context);
        // A choice's comments give the plain node ID 5, whereas the body's comments pad it to 005.
        Assert.Equal(new[] { "CONTEXT:Rui-Magda", "NodeID: 5", "" }, choice.GetComments().Skip(1));
        // A choice is recognised by its content, not by reference: a new object with the same body
        // and destination finds the context, and another destination gives null.
        Assert.Equal("Rui/Rui_MainConversation/02_Choice",
            node.GetLocalizationContext_Choice(new DialogueChoice { body = "Sure", destination = "7" }));
        Assert.Null(node.GetLocalizationContext_Choice(new DialogueChoice { body = "Sure", destination = "8" }));

        // The change and the choice are still attached, but with their settings off the body alone
        // is exported.
        node.wantedSettings = 0;
        Assert.Single(node.GetLocalizableStrings());
    }
}
