/*
 * Checks that bad input content is refused with a message naming the place, and that good content
 * gives no errors. One test writes two files into a temporary content tree and runs the content
 * check with the input rule added; the other hands text straight to the InputData parser. The
 * temporary folder is made for each test case and deleted in Dispose.
 */
using Sleight.Engine.Content;
using Sleight.Engine.Input;

namespace Sleight.Engine.Tests.Input;

public class InputContentRuleTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sleight-input").FullName;
    /// <summary>
    /// The content root is static state, so its value is kept here and put back in Dispose; a
    /// changed root would otherwise leak into later tests.
    /// </summary>
    private readonly string _previousRoot = ContentPaths.Root;

    private const string GoodData = """{"actions": [{"id": 4, "name": "Interact"}]}""";
    /// <summary>
    /// Binds action 4, the one GoodData defines. Each bad row keeps one text of this good pair and
    /// spoils the other.
    /// </summary>
    private const string GoodMaps = """[{"controllerType": "Keyboard", "bindings": [{"actionId": 4, "elementId": 101}]}]""";

    [Theory]
    [InlineData(GoodData, GoodMaps, "")]
    [InlineData(GoodData, """[{"controllerType": "Keyboard", "bindings": [{"actionId": 9, "elementId": 101}]}]""",
        "Assets/Input/Keyboard.json $[0].bindings[0].actionId: no action 9 in InputData.json")]
    [InlineData(GoodData, """[{"controllerType": "Keyboard", "bindings": [{"actionId": 4, "elementId": 1}]}]""",
        "Assets/Input/Keyboard.json $[0].bindings[0].elementId: Keyboard has no element 1")]
    [InlineData(GoodData, """[{"controllerType": "Mouse"}]""", "Assets/Input/Keyboard.json $[0].controllerType: a Mouse map cannot go to")]
    [InlineData("""{"actions": [{"id": 4, "name": "Interact"}], "deadZone": 1e400}""", GoodMaps,
        "Assets/Input/InputData.json $.deadZone: 1e400 is too large for a Single")]
    public void Content_check_names_the_file_and_place_of_bad_input_content(string inputData, string keyboardMaps, string expected)
    {
        var dir = Directory.CreateDirectory(Path.Combine(_root, "Assets", "Input")).FullName;
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        File.WriteAllText(Path.Combine(dir, "InputData.json"), inputData);
        File.WriteAllText(Path.Combine(dir, "Keyboard.json"), keyboardMaps);
        ContentCheck.AddRule(new InputContentRule());
        var errors = ContentCheck.Run(_root).Select(e => e.ToString()).ToList();
        // An empty expectation marks the good row. The others compare only the start of an error,
        // so the wording after it is free to change.
        if (expected.Length == 0) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.StartsWith(expected));
    }

    /// <summary>
    /// 1e400 is well-formed JSON but lies beyond the float range of about 3.4e38, so it is refused
    /// instead of turning into infinity. Duplicate ids are reported at the root, $, rather than at
    /// either entry.
    /// </summary>
    [Theory]
    [InlineData("""{"actions": [{"id": 1, "name": "A"}, {"name": "B"}]}""", "$.actions[1]: needs an id and a name")]
    [InlineData("""{"actions": [{"id": 1, "name": "A", "type": "Trigger"}]}""", "$.actions[0]: type: expected Axis or Button")]
    [InlineData("""{"actions": [{"id": 1, "name": "A"}, {"id": 1, "name": "B"}]}""", "$: two actions have the id 1")]
    [InlineData("""{"categories": [{"id": "x", "name": "UI"}]}""", "$.categories[0]:")]
    [InlineData("""{"deadZone": 1e400}""", "$.deadZone: 1e400 is too large for a Single")]
    [InlineData("""{"buttonThreshold": -1e400}""", "$.buttonThreshold: -1e400 is too large for a Single")]
    [InlineData("""{"deadZone": "0.2"}""", "$.deadZone:")]
    public void Bad_input_data_is_refused_with_the_place_named(string json, string expected)
    {
        Assert.False(InputData.TryParse(json, new Dictionary<ControllerType, string>(), out var data, out var error));
        Assert.Null(data);
        Assert.StartsWith(expected, error);
    }

    public void Dispose()
    {
        ContentPaths.Root = _previousRoot;
        Directory.Delete(_root, recursive: true);
        GC.SuppressFinalize(this);
    }
}
