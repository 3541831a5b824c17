/*
 * Runs ContentCheck over a temporary content folder and compares its messages; some tests also
 * load the same files to see what survives. The constructor writes a build list with one empty
 * scene, then a test replaces or adds files through Write and reads the result through Check as
 * strings of file, JSON path and message. ContentPaths.Root, Assets and BuildList are static and
 * outlive a test, so Dispose puts the root back, resets the other two and deletes the folder. Two
 * tests also collect logged errors and detach their handler in a finally block.
 */
using Sleight.Engine.Content;

namespace Sleight.Engine.Tests.Content;

/// <summary>The content check over small content folders made for each case: one scene in the build list, plus the case's file.</summary>
public sealed class ContentCheckCaseTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sleight-check").FullName;
    /// <summary>
    /// Read before the constructor body or a test changes anything, so that Dispose can restore it.
    /// </summary>
    private readonly string _previousRoot = ContentPaths.Root;

    public ContentCheckCaseTests()
    {
        Log.ToConsole = false;
        // These two files alone pass the check, so a fault that a test finds comes from what it
        // wrote itself.
        Write("Scenes/build.json", """{ "scenes": ["Scenes/Main"] }""");
        Write("Scenes/Main.json", """{ "objects": [] }""");
    }

    /// <summary>
    /// Creates missing folders and replaces an existing file, which is how a case swaps out the
    /// constructor's Main.json or build.json.
    /// </summary>
    private void Write(string file, string text)
    {
        var full = Path.Combine(_root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private List<string> Check() => ContentCheck.Run(_root).Select(e => e.ToString()).ToList();

    /// <summary>
    /// Each row gives the file to write, its text and the start of the expected message. Mood has
    /// no Flags attribute, so "Calm, Angry" fails, as does 7. Pockets is a flags enum with the bits
    /// 1, 2 and 4, so 7 is its largest valid value and 8 fails.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "Scenes/Main.json", "[]", "Scenes/Main.json $: expected an object with an \"objects\" list" },
        { "Scenes/Main.json", "{}", "Scenes/Main.json $: expected an object with an \"objects\" list" },
        { "Scenes/Main.json", """{ "objects": { "id": "a" } }""", "Scenes/Main.json $: expected an object with an \"objects\" list" },
        { "Templates/Crate.json", "\"crate\"", "Templates/Crate.json $: expected an object with an \"objects\" list" },
        { "Templates/Loop.json",
            """{ "objects": [ { "id": "root" }, { "id": "again", "parent": "root", "template": "Templates/Loop" } ] }""",
            "Templates/Loop.json $.objects[1].template: 'Templates/Loop' contains a copy of itself" },
        { "Scenes/build.json", """{ "scenes": [] }""", "Scenes/build.json $.scenes: the build list names no scene" },
        { "Scenes/build.json", """{ "scenes": ["Scenes/Main", 3] }""",
            "Scenes/build.json $.scenes[1]: expected a content key, not a Number" },
        { "addresses.json", """{ "Main": "Scenes/Main", "Odd": null }""", "addresses.json $.Odd: expected a content key, not a Null" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "id": "b" } ] }""",
            "Scenes/Main.json $.objects[0].id: the key 'id' is given twice" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "components": [ { "$type": "Holder", "Count": 1, "Count": 2 } ] } ] }""",
            "Scenes/Main.json $.objects[0].components[0].Count: the key 'Count' is given twice" },
        { "Assets/Sheet.json", """{ "$type": "SampleSheet", "Money": 1, "Money": 2 }""",
            "Assets/Sheet.json $.Money: the key 'Money' is given twice" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "components": [ { "$type": "Holder", "Mood": 7 } ] } ] }""",
            "Scenes/Main.json $.objects[0].components[0].Mood: '7' is not a value of Mood" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "components": [ { "$type": "Holder", "Mood": "3" } ] } ] }""",
            "Scenes/Main.json $.objects[0].components[0].Mood: '3' is not a value of Mood" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "components": [ { "$type": "Holder", "Mood": "Calm, Angry" } ] } ] }""",
            "Scenes/Main.json $.objects[0].components[0].Mood: 'Calm, Angry' is not a value of Mood" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "components": [ { "$type": "Holder", "Pockets": 8 } ] } ] }""",
            "Scenes/Main.json $.objects[0].components[0].Pockets: '8' is not a value of Pockets" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "layer": 32 } ] }""",
            "Scenes/Main.json $.objects[0].layer: a layer is a whole number from 0 to 31" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "layer": -1 } ] }""",
            "Scenes/Main.json $.objects[0].layer: a layer is a whole number from 0 to 31" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "layer": 1.5 } ] }""",
            "Scenes/Main.json $.objects[0].layer: a layer is a whole number from 0 to 31" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "layer": "Default" } ] }""",
            "Scenes/Main.json $.objects[0].layer: a layer is a whole number from 0 to 31" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "room" }, { "id": "a", "parnet": "room" } ] }""",
            "Scenes/Main.json $.objects[1].parnet: unknown key; did you mean \"parent\"?" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "actve": false } ] }""",
            "Scenes/Main.json $.objects[0].actve: unknown key; did you mean \"active\"?" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "Postion": [1, 2, 3] } ] }""",
            "Scenes/Main.json $.objects[0].Postion: unknown key; did you mean \"position\"?" },
        { "Templates/Crate.json", """{ "objects": [ { "id": "a", "compnents": [] } ] }""",
            "Templates/Crate.json $.objects[0].compnents: unknown key; did you mean \"components\"?" },
        { "Scenes/Main.json", """{ "objects": [ { "id": "a", "colour": "red" } ] }""",
            "Scenes/Main.json $.objects[0].colour: unknown key; an object takes id, template, name," },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_reports_each_fault_with_file_and_path(string file, string text, string expected)
    {
        Write(file, text);
        // Just the start is compared, so a row may stop partway through a message, as the "colour"
        // row does in the list of allowed keys. Other errors may stand beside the expected one.
        Assert.Contains(Check(), e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void An_entry_that_is_not_a_key_leaves_the_rest_of_the_build_list_and_the_addresses_in_place()
    {
        Write("Scenes/build.json", """{ "scenes": ["Scenes/Main", 3, "Scenes/Other"] }""");
        Write("addresses.json", """{ "Odd": 5, "Title": "Scenes/Main" }""");
        ContentPaths.Root = _root;
        // The build list is static state, so it is reset after the root changes to be read from
        // the new folder.
        BuildList.Reset();
        var errors = new List<string>();
        Log.MessageLogged += Note;
        try
        {
            // The bad entry keeps its place as an empty name: the count is still 3 and
            // Scenes/Other stays at index 2, so scene indexes do not shift.
            Assert.Equal(["Main", "", "Other"], Enumerable.Range(0, BuildList.Count).Select(BuildList.NameAt));
            Assert.Equal("Scenes/Main", BuildList.Address("Title"));
            Assert.Null(BuildList.Address("Odd"));
        }
        finally { Log.MessageLogged -= Note; }
        // Comparing the whole list also shows that each fault is logged once, although the names
        // and addresses are asked for several times.
        Assert.Equal(["[error] Scenes/build.json $.scenes[1]: expected a content key, not a Number",
            "[error] addresses.json $.Odd: expected a content key, not a Number"], errors);

        // Delegates made from the same local function in one call compare equal, so the -= above
        // removes the handler that += added.
        void Note(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
    }

    [Fact]
    public void Sets_of_flags_names_and_defined_values_pass()
    {
        // Covers the accepted edges: layers 0 and 31, an enum name in another case, a number that
        // is a defined value (1 is Nervous), and flags given as a list or as 7, which is Left,
        // Right and Inner together.
        Write("Scenes/Main.json", """
            { "objects": [ { "id": "a", "layer": 31, "components": [ { "$type": "Holder", "Mood": "angry", "Pockets": "Left, Inner" } ] },
                           { "id": "b", "layer": 0, "components": [ { "$type": "Holder", "Mood": 1, "Pockets": 7 } ] } ] }
            """);
        Assert.Empty(Check());
    }

    [Fact]
    public void Every_object_key_passes()
    {
        // The scene's "box" copies this template, and its override of Count is aimed at the Holder
        // declared here.
        Write("Templates/Crate.json",
            """{ "objects": [ { "id": "crate", "components": [ { "$type": "Holder", "enabled": false } ] } ] }""");
        Write("Scenes/Main.json", """
            { "objects": [ { "id": "room", "name": "Room", "tag": "Untagged", "layer": 2, "active": false,
                             "position": [1, 2, 3], "rotation": [0, 0, 90], "scale": 2, "components": [] },
                           { "id": "box", "template": "Templates/Crate", "parent": "room", "overrides": { "Holder": { "Count": 3 } } } ] }
            """);
        Assert.Empty(Check());
    }

    [Fact]
    public void A_misspelt_key_is_logged_at_load_and_the_rest_of_the_object_loads()
    {
        Write("Templates/Crate.json", """{ "objects": [ { "id": "crate", "name": "Crate", "actve": false } ] }""");
        ContentPaths.Root = _root;
        var errors = new List<string>();
        Log.MessageLogged += Note;
        GameObject? crate;
        try { crate = Assets.LoadTemplate("Templates/Crate", out _); }
        finally { Log.MessageLogged -= Note; }
        // The misspelt key is not applied, so the object stays active although the file says
        // false. The null checks turn a failed load into a mismatch instead of an exception.
        Assert.Equal(("Crate", true), (crate?.Name, crate?.ActiveSelf));
        Assert.Equal(["[error] Templates/Crate.json $.objects[0].actve: unknown key; did you mean \"active\"?"], errors);

        void Note(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
    }

    /// <summary>Templates T0 to T(count-1), each one object copying the next; the last copies <paramref name="last"/> when given.</summary>
    private void WriteChain(int count, string? last)
    {
        // Each file but the last copies the next. WriteChain(3, null) writes T0 copying T1, T1
        // copying T2, and T2 with a plain object "end"; given a last key, T2 copies that instead.
        for (var i = 0; i < count; i++)
        {
            var copies = i + 1 < count ? $"Templates/T{i + 1}" : last;
            Write($"Templates/T{i}.json", copies == null
                ? """{ "objects": [ { "id": "end" } ] }"""
                : $$"""{ "objects": [ { "id": "t{{i}}", "template": "{{copies}}" } ] }""");
        }
    }

    [Fact]
    public void A_chain_of_three_thousand_templates_is_checked_and_loads()
    {
        // A check or loader that recursed for each level could overflow the stack at this depth,
        // which in .NET ends the whole test process instead of failing one test.
        WriteChain(3000, null);
        Assert.Empty(Check());
        // Reset so that the load does not lean on templates kept from the check. The test sets no
        // content root itself, so it relies on the one in place after the check.
        Assets.Reset();
        var template = Assets.LoadTemplate("Templates/T0", out var error);
        Assert.Null(error);
        // No template in the chain gives a name, so the one seen at T0 comes up from the last
        // template, whose id is "end".
        Assert.Equal("end", template!.Name);
    }

    [Fact]
    public void A_chain_of_three_thousand_templates_that_ends_nowhere_gives_one_short_message_a_file()
    {
        WriteChain(3000, "Templates/Nowhere");
        var errors = Check();
        // One error for each file, T0 to T2999. The last names the missing asset and the others
        // point to the next file, so a message does not grow with the depth of the chain.
        Assert.Equal(3000, errors.Count);
        Assert.Contains("Templates/T0.json $.objects[0].template: 'Templates/T1' cannot be loaded: "
                        + "see Templates/T1.json $.objects[0].template",
            errors);
        Assert.Contains("Templates/T2999.json $.objects[0].template: Asset 'Templates/Nowhere' not found in content/", errors);
        Assert.All(errors, e => Assert.True(e.Length < 200, e));
        Assets.Reset();
        Assert.Null(Assets.LoadTemplate("Templates/T0", out _));
    }

    public void Dispose()
    {
        // The root goes back before the resets, so nothing read after them comes from the folder
        // about to be deleted.
        ContentPaths.Root = _previousRoot;
        Assets.Reset();
        BuildList.Reset();
        Directory.Delete(_root, true);
    }
}
