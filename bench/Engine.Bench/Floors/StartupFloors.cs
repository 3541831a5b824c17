using System.Diagnostics;

namespace Bench.Floors;

/// <summary>Which build of the game a start-up case starts.</summary>
public enum GameBuild
{
    /// <summary>The Release or Debug build beside this benchmark's own, run by the installed runtime.</summary>
    Beside,

    /// <summary>
    /// The build players get (the README's): the runtime carried along and compiled ahead of time with the game as one
    /// image, so that the runtime's generic code the game uses needs no compiling at start-up either.
    /// </summary>
    Player,
}

/// <summary>
/// The game started to its first frame and quit, against the least a program of its kind costs to start; both timed
/// as whole processes. The floor programs are the Release or Debug builds beside this benchmark's own.
/// </summary>
public abstract class StartupFloor(GameBuild build) : FloorCase
{
    public const string PlayerBuildFolder = "out/player";

    public const string PlayerPublish = "dotnet publish src/Sleight -c Release -r linux-x64 --self-contained true "
        + "-p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:AppendRuntimeIdentifierToOutputPath=true -o "
        + PlayerBuildFolder;

    private string _dataDir = "";

    protected abstract string FloorProgram { get; }

    protected abstract string[] GameArguments { get; }

    /// <summary>What the name says of the build, empty for the build beside.</summary>
    protected string OfBuild => build == GameBuild.Player ? " of the player build" : "";

    public override bool CountsAllocations => false;

    public override string? SetUp()
    {
        if (build == GameBuild.Player && !File.Exists(PlayerProgram))
            return $"no player build in {PlayerBuildFolder} (make it with: {PlayerPublish})";
        _dataDir = Directory.CreateTempSubdirectory("sleight-floors-").FullName;
        RunEngine();
        RunFloor();
        return null;
    }

    public override void RunEngine()
    {
        string[] run = [.. GameArguments, "--frames", "1", "--data-dir", _dataDir];
        if (build == GameBuild.Player) Start(PlayerProgram, run);
        else Start("dotnet", [Build("src/Sleight", "Sleight"), .. run]);
    }

    public override void RunFloor() => Start("dotnet", [Build("bench/" + FloorProgram, FloorProgram)]);

    public override void TearDown() => Directory.Delete(_dataDir, recursive: true);

    private static string RepositoryRoot
    {
        get
        {
            var framework = new DirectoryInfo(AppContext.BaseDirectory);
            return framework.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        }
    }

    private static string PlayerProgram => Path.Combine(RepositoryRoot, PlayerBuildFolder, "Sleight");

    /// <summary>The program built in the same configuration and framework as this benchmark.</summary>
    private static string Build(string project, string assembly)
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = framework.Parent!;
        var path = Path.Combine(RepositoryRoot, project, "bin", configuration.Name, framework.Name, assembly + ".dll");
        return File.Exists(path) ? path : throw new FileNotFoundException($"build {project} first", path);
    }

    private static void Start(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return;
        var name = Path.GetFileName(program == "dotnet" ? arguments[0] : program);
        throw new InvalidOperationException($"{name} failed ({process.ExitCode}): {errors}");
    }
}

public abstract class HeadlessStartFloor(GameBuild build) : StartupFloor(build)
{
    public override string Name => $"start-up{OfBuild}, headless, against hello-world";

    public override double Goal => 3;

    protected override string FloorProgram => "Floors.HelloWorld";

    protected override string[] GameArguments => ["--headless"];
}

public abstract class WindowStartFloor(GameBuild build) : StartupFloor(build)
{
    public override string Name => $"start-up{OfBuild}, window, against a bare window";

    public override double Goal => 1.5;

    protected override string FloorProgram => "Floors.BareWindow";

    protected override string[] GameArguments => [];

    public override string? SetUp() => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        ? "no display (run under xvfb-run)"
        : base.SetUp();
}

public sealed class HeadlessStart() : HeadlessStartFloor(GameBuild.Beside);

public sealed class HeadlessStartOfPlayerBuild() : HeadlessStartFloor(GameBuild.Player);

public sealed class WindowStart() : WindowStartFloor(GameBuild.Beside);

public sealed class WindowStartOfPlayerBuild() : WindowStartFloor(GameBuild.Player);
