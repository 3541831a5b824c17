using Sleight.Engine.Content;
using Sleight.Engine.Scenes;
using Sleight.Engine.Tests.Input;

namespace Sleight.Engine.Tests.Scenes;

/// <summary>A scene read on another thread before its load, as a start reads its first scene while the window opens.</summary>
public sealed class BuildAheadTests : EngineTest
{
    private readonly string _root = Directory.CreateTempSubdirectory("sleight-ahead").FullName;

    public BuildAheadTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        ContentPaths.Root = _root;
        BuildList.Reset();
    }

    private void WriteScene(string name, string probe) => File.WriteAllText(Path.Combine(_root, "Scenes", name + ".json"),
        $$"""{ "objects": [ { "id": "p", "name": "{{probe}}", "components": [ { "$type": "Probe" } ] } ] }""");

    private static void BuildAheadElsewhere(string name) => Task.Run(() => SceneManager.BuildAhead(name)).Wait();

    [Theory]
    [InlineData("Ahead", "Ahead", "Read:Awake Read:OnEnable")]
    [InlineData("Ahead", "Other", "Other:Awake Other:OnEnable")]
    public void The_next_load_of_that_name_wakes_the_scene_as_it_was_read(string builtAhead, string loaded, string woken)
    {
        WriteScene("Ahead", "Read");
        WriteScene("Other", "Other");
        BuildAheadElsewhere(builtAhead);
        // Changed after the read: a load that takes the scene built ahead does not read the file again.
        WriteScene("Ahead", "Changed");
        Assert.Empty(Recorder.Events);

        SceneManager.LoadScene(loaded);
        Assert.Equal(woken, Recorder.Joined);
        Assert.Equal(loaded, SceneManager.GetActiveScene()!.Name);

        // For the next load only: a later one reads the file.
        Recorder.Clear();
        SceneManager.LoadScene(builtAhead);
        Assert.Equal(["Changed:Awake"], Recorder.Events.Where(e => e.EndsWith(":Awake")));
    }

    [Fact]
    public void A_scene_that_cannot_be_read_ahead_fails_its_load_and_is_told_once()
    {
        File.WriteAllText(Path.Combine(_root, "Scenes", "Notes.json"), "[\"not\", \"a\", \"scene\"]");
        using var log = new LogCapture();

        BuildAheadElsewhere("Notes");
        SceneManager.LoadScene("Notes");

        Assert.Null(SceneManager.GetSceneByName("Notes"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("Scenes/Notes.json"));
    }
}
