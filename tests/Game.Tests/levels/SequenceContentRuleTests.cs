using System.Text.Json;
using Sleight.Engine;
using Sleight.Engine.Content;

namespace Sleight.Game.Tests.Levels;

public class SequenceContentRuleTests
{
    static List<ContentError> Check(string sequence, string extra = "")
    {
        Runtime.Reset();
        Sleight.Game.GameStartup.Configure(Runtime.Current);
        var json = "{ \"objects\": [ { \"id\": \"seq\", \"components\": [ " + sequence + " ] } " + extra + " ] }";
        using var document = JsonDocument.Parse(json);
        var errors = new List<ContentError>();
        new SequenceContentRule().Check(new ContentFile("Scenes/Test.json", "Scenes/Test", document.RootElement.Clone(), null), errors);
        return errors;
    }

    [Theory]
    [InlineData("""{ "$type": "ActionSequence", "triggers": 2, "actions": [ { "$type": "Action_Delay" } ] }""", null, null)]
    [InlineData("""{ "$type": "ActionSequence", "actions": [] }""", "$.objects[0].components[0]", "can never start")]
    [InlineData("""{ "$type": "ActionSequence", "activationTag": "tag_x" }""", null, null)]
    [InlineData("""{ "$type": "ActionSequence", "triggers": 2, "actions": [ { "$type": "StatChange" } ] }""",
        "$.objects[0].components[0].actions[0]", "\"StatChange\" is not an action kind")]
    [InlineData("""{ "$type": "ActionSequence", "triggers": 2, "actions": [ { "$type": "Action_Teleport", "targetLocation": { "$ref": "seq" } } ] }""",
        "$.objects[0].components[0].actions[0].objectToMove", "has no objectToMove")]
    [InlineData("""{ "$type": "ActionSequence", "triggers": 2, "actions": [ { "$type": "Action_StartConversation", "characterID": " " } ] }""",
        "$.objects[0].components[0].actions[0].characterID", "has no characterID")]
    [InlineData("""{ "$type": "ActionSequence", "triggers": 2, "actions": [ { "$type": "Action_TriggerActionSequence", "listsToTrigger": [ { "$ref": "seq", "component": "ActionSequence" } ] } ] }""",
        "$.objects[0].components[0].actions[0]", "starts itself")]
    [InlineData("""{ "$type": "ActionSequence", "triggers": 2, "actions": [ { "$type": "Action_EndLevel", "sceneToLoad": "Map_Mall" }, { "$type": "Action_Delay" } ] }""",
        "$.objects[0].components[0].actions[1]", "after the end of the level")]
    public void Sequences_are_checked_with_file_and_json_path(string sequence, string? path, string? message)
    {
        var errors = Check(sequence);

        if (message == null) Assert.Empty(errors);
        else
        {
            var error = Assert.Single(errors);
            Assert.Equal("Scenes/Test.json", error.File);
            Assert.Equal(path, error.JsonPath);
            Assert.Contains(message, error.Message);
        }
    }

    [Fact]
    public void A_sequence_without_triggers_that_another_component_names_can_start()
        => Assert.Empty(Check("""{ "$type": "ActionSequence" }""",
            """, { "id": "selector", "components": [ { "$type": "Action_Delay", "target": { "$ref": "seq", "component": "ActionSequence" } } ] }"""));
}
