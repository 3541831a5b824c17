using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.App;

/// <summary>A window run's start with stand-ins for the window and the sound card, which record when they close.</summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _content = new();
    private readonly string _root = ContentPaths.Root;
    private readonly List<string> _closed = new();

    public WindowStartTests()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(_content.File("Scenes"));
        File.WriteAllText(_content.File("Scenes", "Empty.json"), "{ \"objects\": [] }");
        File.WriteAllText(_content.File("Scenes", "Notes.json"), "[\"not\", \"a\", \"scene\"]");
        File.WriteAllText(_content.File("Scenes", "Room.json"), "{ \"objects\": [{ \"id\": \"a\", \"name\": \"Chair\" }] }");
        ContentPaths.Root = _content.Path;
    }

    public void Dispose()
    {
        ContentPaths.Root = _root;
        _content.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// In the last row the card takes 300 ms to open while the window has already failed. The run
    /// must still wait for the card and close it first, or it would be left open or closed after
    /// the window.
    /// </summary>
    [Theory]
    [InlineData("empty", true, 0, 0, "the quit")]
    [InlineData("notes", true, 0, 1, "a scene that cannot load")]
    [InlineData("empty", false, 0, 1, "a window that cannot open")]
    [InlineData("empty", false, 300, 1, "a window that cannot open while the card is still opening")]
    public void The_sound_card_is_closed_once_and_before_the_window(string scene, bool windowOpens, int cardMillis, int code, string end)
    {
        var devices = new HostDevices(
            _ => new StandInWindow(windowOpens, _closed),
            () =>
            {
                // Holds up the card's factory to stand for a slow sound card.
                Thread.Sleep(cardMillis);
                return new StandInCard(_closed);
            });
        var options = CommandLine.Parse(["--frames", "2", "--data-dir", _data.Path, "--scene", scene], out _)!;

        Assert.Equal(code, GameHost.Run(options, TextWriter.Null, devices));
        // The pattern asks for exactly these two entries in this order, so a close that is
        // missing, repeated or out of turn fails.
        Assert.True(_closed is ["card", "window"], $"after {end}: closed {string.Join(", ", _closed)}");
    }

    [Theory]
    [InlineData(false, "a run without a shot")]
    [InlineData(true, "a shot that cannot be saved")]
    public void The_game_quits_as_it_does_even_when_its_screenshot_cannot_be_saved(bool shot, string run)
    {
        // The window opens in both rows. Its SaveScreenshot returns false, so asking for a shot is
        // what turns the exit code from 0 to 1.
        var devices = new HostDevices(_ => new StandInWindow(true, _closed), () => new StandInCard(_closed));
        string[] args = ["--frames", "2", "--data-dir", _data.Path, "--scene", "room"];
        if (shot) args = [.. args, "--screenshot", _data.File("shot.png")];
        var options = CommandLine.Parse(args, out _)!;

        Assert.Equal(shot ? 1 : 0, GameHost.Run(options, TextWriter.Null, devices));
        // The quit takes the scene down; a run that skipped it would leave the chair standing.
        Assert.True(GameObject.Find("Chair") == null, $"{run} left the scene up");
    }

    /// <summary>
    /// Notes its close whether or not TryOpen succeeded; the rows with a failed window expect that
    /// entry too. Frame times come from a HeadlessBackend, so the game can run its frames without a
    /// display.
    /// </summary>
    private sealed class StandInWindow(bool opens, List<string> closed) : IWindowBackend
    {
        private readonly HeadlessBackend _frames = new();

        public bool TryOpen(out string? problem)
        {
            problem = opens ? null : "no display";
            return opens;
        }

        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public float NextFrameDelta() => _frames.NextFrameDelta();
        public void PollDevices(InputDevices devices) { }
        public void Draw(RenderList renderers, Camera? camera) { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() => closed.Add("window");
    }

    /// <summary>
    /// Leaves the voices to a SilentAudioDevice, so the game can play and stop sounds as usual;
    /// closing is what this class adds, as an entry in the list.
    /// </summary>
    private sealed class StandInCard(List<string> closed) : IAudioDevice
    {
        private readonly SilentAudioDevice _voices = new();

        public string Name => "stand-in";
        public bool IsSilent => true;
        public int Play(AudioClip clip, bool loop, VoiceMix mix) => _voices.Play(clip, loop, mix);
        public void SetMix(int voice, VoiceMix mix) => _voices.SetMix(voice, mix);
        public void SetLooping(int voice, bool loop) => _voices.SetLooping(voice, loop);
        public void Stop(int voice) => _voices.Stop(voice);
        public void SetPaused(int voice, bool paused) => _voices.SetPaused(voice, paused);
        public bool IsPlaying(int voice) => _voices.IsPlaying(voice);
        public void Tick(float deltaTime) => _voices.Tick(deltaTime);
        public void Dispose() => closed.Add("card");
    }
}
