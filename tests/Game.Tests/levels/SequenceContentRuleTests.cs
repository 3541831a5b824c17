/*
 * Runs SequenceContentRule over small scene documents built in memory and compares the errors it
 * adds with the expected file, JSON path and message. Check makes the sequence the first component
 * of an object with the id "seq", so a "$ref" to "seq" inside an action points back at the
 * sequence's own object. The theory covers faulty sequences and one clean one; the two facts cover
 * sequences that can start without a triggers value.
 */
using System.Text.Json;
using Sleight.Engine;
using Sleight.Engine.Content;

namespace Sleight.Game.Tests.Levels;

public class SequenceContentRuleTests
{
    /// <summary>
    /// The extra text is pasted straight after the first object, so it must begin with a comma to
    /// add another one.
    /// </summary>
    static List<ContentError> Check(string sequence, string extra = "")
    {
        // Configure works on Runtime.Current, so the reset has to come before it.
        Runtime.Reset();
        Sleight.Game.GameStartup.Configure(Runtime.Current);
        var json = "{ \"objects\": [ { \"id\": \"seq\", \"components\": [ " + sequence + " ] } " + extra + " ] }";
        using var document = JsonDocument.Parse(json);
        var errors = new List<ContentError>();
        // The clone stays valid after the parsed document is disposed on return.
        new SequenceContentRule().Check(new ContentFile("Scenes/Test.json", "Scenes/Test", document.RootElement.Clone(), null), errors);
        return errors;
    }

    /// <summary>
    /// Matches the wrapper in Check; a change to its nesting must be repeated here.
    /// </summary>
    const string Actions = "$.objects[0].components[0].actions";

    /// <summary>
    /// A null message marks a row that must give no errors, and its path is not read. A missing
    /// field is reported at the field's own path, as in actions[0].objectToMove, while a fault of
    /// the whole action stops at its index.
    /// </summary>
    [Theory]
    [InlineData(2, """[ { "$type": "Action_Delay" } ]""", null, null)]
    [InlineData(0, "[]", "$.objects[0].components[0]", "can never start")]
    [InlineData(2, """[ { "$type": "StatChange" } ]""", Actions + "[0]", "\"StatChange\" is not an action kind")]
    [InlineData(2, """[ { "$type": "Action_Teleport", "targetLocation": { "$ref": "seq" } } ]""", Actions + "[0].objectToMove",
        "has no objectToMove")]
    [InlineData(2, """[ { "$type": "Action_StartConversation", "characterID": " " } ]""", Actions + "[0].characterID",
        "has no characterID")]
    [InlineData(2, """[ { "$type": "Action_TriggerActionSequence", "listsToTrigger": [ { "$ref": "seq" } ] } ]""", Actions + "[0]",
        "starts itself")]
    [InlineData(2, """[ { "$type": "Action_EndLevel", "sceneToLoad": "Map_Mall" }, { "$type": "Action_Delay" } ]""", Actions + "[1]",
        "after the end of the level")]
    public void Sequences_are_checked_with_file_and_json_path(int triggers, string actions, string? path, string? message)
    {
        var errors = Check("{ \"$type\": \"ActionSequence\", \"triggers\": " + triggers + ", \"actions\": " + actions + " }");

        if (message == null) Assert.Empty(errors);
        else
        {
            // Single also fails on a second error, so each faulty row must break just one rule.
            var error = Assert.Single(errors);
            Assert.Equal("Scenes/Test.json", error.File);
            Assert.Equal(path, error.JsonPath);
            Assert.Contains(message, error.Message);
        }
    }

    [Fact]
    public void A_sequence_with_only_an_activation_tag_can_start()
        => Assert.Empty(Check("""{ "$type": "ActionSequence", "activationTag": "tag_x" }"""));

    /// <summary>
    /// The second object's cinematics list refers to "seq", which is enough for the rule to accept
    /// a sequence with neither triggers nor an activationTag.
    /// </summary>
    [Fact]
    public void A_sequence_without_triggers_that_another_component_names_can_start()
        => Assert.Empty(Check("""{ "$type": "ActionSequence" }""",
            """, { "id": "selector", "components": [ { "$type": "CinematicSelector", "cinematics": [ { "$ref": "seq" } ] } ] }"""));
}
