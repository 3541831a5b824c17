using System.Diagnostics;

namespace Bench.Floors;

/// <summary>
/// The game started to its first frame and quit, against the least a program of its kind costs to start; both timed
/// as whole processes. The programs are the Release or Debug builds beside this benchmark's own.
/// </summary>
public abstract class StartupFloor : FloorCase
{
    private string _dataDir = "";

    protected abstract string FloorProgram { get; }

    protected abstract string[] GameArguments { get; }

    public override bool CountsAllocations => false;

    public override string? SetUp()
    {
        _dataDir = Directory.CreateTempSubdirectory("sleight-floors-").FullName;
        RunEngine();
        RunFloor();
        return null;
    }

    public override void RunEngine() => Start(Build("src/Sleight", "Sleight"), [.. GameArguments, "--frames", "1", "--data-dir", _dataDir]);

    public override void RunFloor() => Start(Build("bench/" + FloorProgram, FloorProgram), []);

    public override void TearDown() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The program built in the same configuration and framework as this benchmark.</summary>
    private static string Build(string project, string assembly)
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = framework.Parent!;
        var root = configuration.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(root, project, "bin", configuration.Name, framework.Name, assembly + ".dll");
        return File.Exists(path) ? path : throw new FileNotFoundException($"build {project} first", path);
    }

    private static void Start(string program, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {errors}");
    }
}

public sealed class HeadlessStartFloor : StartupFloor
{
    public override string Name => "start-up, headless, against hello-world";

    public override double Goal => 3;

    protected override string FloorProgram => "Floors.HelloWorld";

    protected override string[] GameArguments => ["--headless"];
}

public sealed class WindowStartFloor : StartupFloor
{
    public override string Name => "start-up, window, against a bare window";

    public override double Goal => 1.5;

    protected override string FloorProgram => "Floors.BareWindow";

    protected override string[] GameArguments => [];

    public override string? SetUp() => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "no display (run under xvfb-run)"
        : base.SetUp();
}
