/*
 * Checks that the audio layer installs into a runtime, finds its bank and clips under the content
 * root, and goes away on a reset. The content root and the runtime are static, so the constructor
 * points the root at a temporary folder and Dispose puts the old one back; xUnit runs both around
 * each test. Bank and clip files must be in place before Install.
 */
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;

namespace Sleight.Engine.Tests.Audio;

public class AudioSystemTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the switch.
    /// </summary>
    private readonly string previousContent = ContentPaths.Root;
    private readonly string root = SoundFixture.TempFolder("audio-system");

    public AudioSystemTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Audio"));
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        ContentPaths.Root = root;
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        Runtime.Reset();
        ContentPaths.Root = previousContent;
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_layer_runs_in_the_frame_on_real_time_and_clips_load_from_the_catalogue()
    {
        File.WriteAllText(Path.Combine(root, "Audio", "bank.json"),
            """{ "Events": [ { "Path": "event:/loop", "Loop": true, "FadeOut": 0.5, "Clips": [ "tone.wav" ] } ] }""");
        SoundFixture.WriteWav(Path.Combine(root, "Audio", "tone.wav"), 0.5f);
        var runtime = Runtime.Reset(new HeadlessBackend(50));
        var device = new SilentAudioDevice();
        AudioSystem.Install(runtime, device);
        var loop = SoundEvents.CreateInstance("event:/loop");
        loop.Start();
        // With scaled time stopped, the 0.5 s fade can end within the 30 frames only if the audio
        // runs on unscaled time.
        Time.TimeScale = 0f;

        loop.Stop(StopMode.AllowFadeOut);
        runtime.RunFrames(30);

        Assert.Equal(PlaybackState.Stopped, loop.State);
        Assert.Equal(0.5f, Assets.Load<AudioClip>("Audio/tone")!.Duration, 3);
    }

    [Fact]
    public void Without_a_bank_the_game_runs_without_sound_and_a_reset_ends_the_layer()
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        Log.MessageLogged += Listen;
        // Delete accepts a missing file but needs its folder, which the constructor made.
        File.Delete(Path.Combine(root, "Audio", "bank.json"));

        AudioSystem.Install(Runtime.Reset(new HeadlessBackend(50)));
        Log.MessageLogged -= Listen;

        Assert.Contains(warnings, w => w.Contains("the game runs without sound", StringComparison.Ordinal));
        Assert.Same(SoundBank.Empty, SoundEvents.Bank);
        // Kept to compare after the reset: a different device in its place shows that the
        // installed layer was dropped.
        var device = SoundEvents.Device;
        Runtime.Reset();
        Assert.NotSame(device, SoundEvents.Device);
    }
}
