/*
 * Gives tests a clean engine run, finds the repository's folders and records lifecycle calls.
 * xUnit creates a new instance of a test class for each test, so the constructor and Dispose of
 * EngineTest surround every single one. Probe components write to the static Recorder, which the
 * constructor empties.
 */
using Sleight.Engine;
using Sleight.Engine.Content;

namespace Sleight.Engine.Tests;

/// <summary>Base of tests that use the runtime: a fresh headless run at 50 fps over the fixture content.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        ContentPaths.Root = FixtureContent;
        Log.ToConsole = false;
        Runtime = Runtime.Reset(new Backend.HeadlessBackend(50));
        // Cleared after the reset, so anything recorded while the runtime was being replaced is
        // dropped as well.
        Recorder.Clear();
    }

    protected Runtime Runtime { get; }

    public static string FixtureContent => Path.Combine(TestPaths.TestsDir, "Engine.Tests", "fixtures", "content");

    public void Dispose()
    {
        Runtime.Reset();
        GC.SuppressFinalize(this);
    }
}

public static class TestPaths
{
    /// <summary>The repository's tests/ folder, found above the test binaries.</summary>
    public static string TestsDir
    {
        get
        {
            // Climbs from the test binaries towards the root and looks for tests/Engine.Tests, not
            // just tests, so an unrelated folder of that name is passed over. Above the root dir
            // becomes null and the search ends in the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (Directory.Exists(Path.Combine(dir.FullName, "tests", "Engine.Tests"))) return Path.Combine(dir.FullName, "tests");
            throw new DirectoryNotFoundException("tests/ not found above " + AppContext.BaseDirectory);
        }
    }

    public static string RepoDir => Path.GetDirectoryName(TestsDir)!;
}

/// <summary>What the probes saw, in order.</summary>
public static class Recorder
{
    public static readonly List<string> Events = new();
    public static void Add(string e) => Events.Add(e);
    public static void Clear() => Events.Clear();
    /// <summary>
    /// Lets a test compare a whole sequence with one string, such as "a:Awake a:Start".
    /// </summary>
    public static string Joined => string.Join(" ", Events);
}

/// <summary>Records every lifecycle call as "name:Call".</summary>
public class Probe : Component
{
    public string Label = "";
    /// <summary>
    /// An empty label falls back to the component's Name, so a label is needed only where names
    /// would not tell probes apart.
    /// </summary>
    private string Who => Label.Length > 0 ? Label : Name;
    protected internal override void Awake() => Recorder.Add($"{Who}:Awake");
    protected internal override void OnEnable() => Recorder.Add($"{Who}:OnEnable");
    protected internal override void Start() => Recorder.Add($"{Who}:Start");
    protected internal override void Update() => Recorder.Add($"{Who}:Update");
    protected internal override void FixedUpdate() => Recorder.Add($"{Who}:FixedUpdate");
    protected internal override void LateUpdate() => Recorder.Add($"{Who}:LateUpdate");
    protected internal override void OnDisable() => Recorder.Add($"{Who}:OnDisable");
    protected internal override void OnDestroy() => Recorder.Add($"{Who}:OnDestroy");
}
