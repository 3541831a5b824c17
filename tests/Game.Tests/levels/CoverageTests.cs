/*
 * Runs ContentCheck on a temporary copy of the coverage fixture and looks at what it says about
 * kinds no level uses. The constructor sets up the runtime and copies the fixture, so a test can
 * add templates or scenes to its own folder before calling Check, which returns the matching
 * problems and the notes. The fixture has a scene for one of eight levels, so findings arrive as a
 * single note until a test supplies the other seven.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Game.Tests.Content;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// The content check names what no level uses of the kinds content can drive: as a note while levels are missing,
/// as problems once every level has its scene.
/// </summary>
public sealed class CoverageTests : IDisposable
{
    static readonly string Fixture = Path.Combine(RepoPaths.Root, "tests", "fixtures", "levels", "coverage");

    readonly TempFolder _content = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts from an unchanged copy of
    /// the fixture.
    /// </summary>
    public CoverageTests()
    {
        Runtime.Reset();
        GameStartup.Configure(Runtime.Current);
        foreach (var file in Directory.GetFiles(Fixture, "*.json", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders such as Scenes, which have to be created first
            // because File.Copy does not make them.
            var copy = Path.Combine(_content.Path, Path.GetRelativePath(Fixture, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose()
    {
        // The content root is shared state; left on the temporary folder, it would send later
        // tests to a path that no longer exists.
        ContentPaths.Root = RepoPaths.Content;
        _content.Dispose();
    }

    (List<ContentError> Problems, List<string> Notes) Check()
    {
        var notes = new List<string>();
        // Run returns problems and adds to the notes list it is given. Only the coverage problems
        // are kept, so other complaints about the small fixture do not affect these tests.
        var problems = ContentCheck.Run(_content.Path, notes).Where(e => e.Message.StartsWith("no level uses", StringComparison.Ordinal));
        return (problems.ToList(), notes);
    }

    /// <summary>
    /// The flag tells whether the note lists the kind as unused, so false marks the kinds the
    /// fixture's scene does use.
    /// </summary>
    [Theory]
    [InlineData("the action kind 8 (Action_Delay)", false)]
    [InlineData("the action kind 3 (Action_Teleport)", true)]
    [InlineData("the sequence trigger ColliderOnEnter", false)]
    [InlineData("the sequence trigger StatChanges", false)]
    [InlineData("the sequence trigger ColliderOnExit", true)]
    [InlineData("the prop action ZoomIn", false)]
    [InlineData("the prop action Wiggle", true)]
    [InlineData("the system node 10 (TriggerActionSequence)", false)]
    [InlineData("the system node 12 (CashoutInventory)", true)]
    [InlineData("a keypad", true)]
    public void While_levels_are_missing_what_none_uses_is_a_note_and_not_a_problem(string use, bool named)
    {
        var (problems, notes) = Check();
        Assert.Empty(problems);
        var note = Assert.Single(notes);
        Assert.Contains("(1 of 8 levels have a scene)", note);
        // The text must be followed by a comma or end the note, so a longer name that merely
        // begins the same way does not count as a match.
        Assert.Equal(named, note.Contains(use + ",") || note.EndsWith(use, StringComparison.Ordinal));
    }

    [Fact]
    public void What_a_levels_template_copies_hold_counts_as_used_by_the_level()
    {
        // The keypad sits in a template that copies another; only the level's copy of the outer one reaches it.
        Directory.CreateDirectory(Path.Combine(_content.Path, "Templates"));
        File.WriteAllText(Path.Combine(_content.Path, "Templates", "Lock.json"),
            """{ "objects": [ { "id": "root", "components": [ { "$type": "Keypad" } ] } ] }""");
        File.WriteAllText(Path.Combine(_content.Path, "Templates", "Door.json"),
            """{ "objects": [ { "id": "root" }, { "id": "lock", "template": "Templates/Lock", "parent": "root" } ] }""");
        var scene = Path.Combine(_content.Path, "Scenes", "Map_Lisbon.json");
        // Puts the door in front of the object with id "level". The replaced text must match the
        // scene file exactly; otherwise the scene stays as it was and the keypad is still
        // reported.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("""{ "id": "level",""",
            """{ "id": "door", "template": "Templates/Door" }, { "id": "level","""));

        var (problems, notes) = Check();

        Assert.Empty(problems);
        // Seven levels are still missing, so the note remains and only the keypad drops out of it.
        Assert.DoesNotContain("a keypad", Assert.Single(notes));
    }

    [Fact]
    public void Once_every_level_has_a_scene_each_kind_none_uses_is_a_problem()
    {
        var scene = Path.Combine(_content.Path, "Scenes", "Map_Lisbon.json");
        // Map_Lisbon is left out because it already has its scene and File.Copy throws when the
        // target exists. The copies add no new kinds, so only the number of levels with a scene
        // changes, from 1 to 8.
        foreach (var level in CommonStr.STR_LEVELNAMES.Values.Where(l => l != "Map_Lisbon"))
            File.Copy(scene, Path.Combine(_content.Path, "Scenes", level + ".json"));

        var (problems, notes) = Check();

        Assert.Empty(notes);
        Assert.Contains(problems, p => p.Message == "no level uses the action kind 3 (Action_Teleport)");
        Assert.Contains(problems, p => p.Message == "no level uses a keypad");
        // Kinds that the copied scene uses must stay unreported in this mode too.
        Assert.DoesNotContain(problems, p => p.Message.Contains("Action_Delay") || p.Message.Contains("ZoomIn"));
    }
}
