/*
 * Runs the game and reads what its log file says about the start, the previous run and the way the
 * run ended. Most tests go through Run, which starts the game headless in this process on a
 * private data folder and returns the lines of the log. The signal test needs a child process,
 * because the signal would otherwise hit the test runner. The last test leaves the log aside and
 * drives GameHost.RunFrames with a backend that closes at a chosen frame.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Sleight.Engine;
using Sleight.Engine.Backend;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.App;

/// <summary>The log file of a run, as a developer reads it after the run.</summary>
public sealed partial class RunLogTests : IDisposable
{
    private readonly TempFolder _data = new();

    public RunLogTests() => Log.ToConsole = false;

    public void Dispose()
    {
        Platform.Kind = PlatformKind.Desktop;
        // The row with --verbose switches this static flag on, and it would stay on for later
        // tests.
        Log.Verbose = false;
        _data.Dispose();
    }

    private string[] Run(string args = "", int frames = 40)
    {
        // Without extra arguments the string ends in a space; dropping empty entries keeps that
        // from becoming an argument of its own.
        var line = $"--headless --frames {frames} --data-dir {_data.Path} {args}".Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The exit code is not looked at here, so tests can read the log of a run that fails as
        // well.
        GameHost.Start(line, TextWriter.Null, TextWriter.Null);
        return File.ReadAllLines(_data.File(GameHost.LogFileName));
    }

    /// <summary>
    /// Anchored at the start and ending after the level's space, so it serves both to check a line
    /// and to cut the stamp off it.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(info|warning|error|debug)\] ")]
    private static partial Regex Stamped();

    [Fact]
    public void A_first_boot_logs_stamped_lines_one_note_for_the_missing_settings_and_no_warning()
    {
        var lines = Run();
        Assert.All(lines, l => Assert.Matches(Stamped(), l));
        Assert.Single(lines, l => l.Contains("[info] No settings file yet: the settings start at their defaults"));
        Assert.DoesNotContain(lines, l => l.Contains("[warning]") || l.Contains("[error]") || l.Contains("Exception"));
        Assert.DoesNotContain(lines, l => l.Contains("[MOBILE]"));
    }

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        // Each run has its own frame count, which tells the logs apart: after the third run
        // sleight.1.log ends with 4 frames and no longer with 3, so the newer log has taken the
        // older one's place.
        Run("--scene Sandbox", frames: 3);
        Run("--scene Sandbox", frames: 4);
        Assert.EndsWith("Run ended: 3 frames done", File.ReadAllLines(_data.File("sleight.1.log")).Last());
        Run("--scene Sandbox", frames: 5);
        Assert.EndsWith("Run ended: 4 frames done", File.ReadAllLines(_data.File("sleight.1.log")).Last());
        Assert.EndsWith("Run ended: 5 frames done", File.ReadAllLines(_data.File("sleight.log")).Last());
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--verbose", true)]
    public void Singletons_made_are_logged_only_when_asked_for(string args, bool logged)
        => Assert.Equal(logged, Run(args).Any(l => l.Contains("[debug] Singleton of type Quorvel.ServiceLocator is being created")));

    /// <summary>
    /// Only the beginning of the line is compared, after the stamp is cut off, because the system's
    /// error text goes on with the path.
    /// </summary>
    [Theory]
    [InlineData("--scene Sandbox", "Run ended: 40 frames done")]
    [InlineData("--scene Nowhere", "Run ended: with an error: there is no scene 'Nowhere'")]
    [InlineData("--input-script /nonexistent/script.txt", "Run ended: with an error: --input-script: Could not find a part of the path")]
    public void The_last_line_says_how_the_run_ended(string args, string last)
        => Assert.StartsWith(last, Stamped().Replace(Run(args).Last(), ""));

    [Fact]
    public void A_run_that_ends_while_its_script_waits_says_at_which_line()
    {
        // Map_Mall does not load in a five-frame run of Sandbox, so the script is still held at
        // its second line when the frames run out.
        File.WriteAllText(_data.File("stuck.txt"), "1 key E down\n2 wait scene Map_Mall\n");
        var lines = Run($"--scene Sandbox --input-script {_data.File("stuck.txt")}", frames: 5);
        Assert.Contains(lines, l => l.EndsWith("[warning] The input script was still waiting at stuck.txt:2: 2 wait scene Map_Mall"));
    }

    [Fact]
    public void A_terminate_signal_quits_the_run_as_the_game_s_own_quit_does()
    {
        using var game = ChildProcess.RunGame(_data.Path);
        var log = _data.File(GameHost.LogFileName);
        // Waits up to 600 times 50 ms, or 30 seconds, for a line that shows the child has got
        // through part of its start before it is signalled.
        for (var i = 0; i < 600 && !(File.Exists(log) && File.ReadAllText(log).Contains("Language:")); i++) Thread.Sleep(50);

        // Goes through the kill command because Process.Kill sends SIGKILL on Unix, which a
        // program cannot handle.
        using (var kill = Process.Start("kill", $"-TERM {game.Id}")) kill.WaitForExit();

        Assert.True(game.WaitForExit(30_000), "the game went on after the signal");
        Assert.Equal(0, game.ExitCode);
        Assert.Matches("Run ended: the game quit after [0-9]+ frames$", File.ReadAllLines(log).Last());
    }

    /// <summary>
    /// A zero switches that ending off. In the last row neither a count nor a quit applies, so the
    /// run goes on until the window closes at frame 6.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, "10 frames done")]
    [InlineData(10, 3, 0, "the game quit after 3 frames")]
    [InlineData(10, 0, 4, "the window was closed after 4 frames")]
    [InlineData(0, 0, 6, "the window was closed after 6 frames")]
    public void Frames_run_until_the_count_is_done_the_game_quits_or_the_window_closes(int frames, int quitAt, int closeAt, string ending)
    {
        var runtime = Runtime.Reset(new ClosingBackend(closeAt));
        if (quitAt > 0) new GameObject("Quitter").AddComponent<QuitAt>().Frame = quitAt;
        Assert.Equal(ending, GameHost.RunFrames(runtime, frames));
        // Replaces the runtime that holds the closing backend, so the next test does not start
        // with it.
        Runtime.Reset();
    }

    private sealed class QuitAt : Component
    {
        public int Frame;
        private int _seen;

        protected override void Update()
        {
            // Counts its own updates and quits in the one whose number equals Frame, which the
            // test sets before the first frame runs.
            if (++_seen == Frame) Platform.Quit();
        }
    }

    /// <summary>A headless window that is closed after a number of frames (never at 0).</summary>
    private sealed class ClosingBackend(int closeAfter) : IBackend
    {
        private int _frames;
        public bool IsHeadless => true;
        /// <summary>
        /// Asking for the time step is what counts a frame here. With closeAfter 4, CloseRequested
        /// turns true at the fourth request and stays so.
        /// </summary>
        public float NextFrameDelta() { _frames++; return 0.02f; }
        public void PollDevices(InputDevices devices) { }
        public void Draw(RenderList renderers, Camera? camera) { }
        public bool CloseRequested => closeAfter > 0 && _frames >= closeAfter;
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }
}
