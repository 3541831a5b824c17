/*
 * Plays a 36-frame clip through the static VideoPlayerController calls and checks picture, sound
 * and state against the game clock. Tests that need a player build one with the Player helper,
 * start it, then step whole frames with run.Frames and read the result. The clip lasts 3 seconds,
 * or 180 frames at time scale 1, so a stretch of 300 frames is well past its end. StartPlayVideo
 * and IsActive are static, so a test can call them with no player in the scene.
 */
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class VideoPlayerTests
{
    /// <summary>
    /// The output image starts inactive, so finding it active later proves that playback switched
    /// it on. The frame run at the end lets the new components enter the scene before a test starts
    /// the clip.
    /// </summary>
    private static VideoPlayerController Player(GameTestRun run, string clip)
    {
        var player = new GameObject("Video").AddComponent<VideoPlayerController>();
        player.clip = clip;
        var output = new GameObject("Output").AddComponent<Image>();
        output.GameObject.SetActive(false);
        player.videoOutput = output;
        run.Frames();
        return player;
    }

    private const string Opening = "Video/LisbonOpening";

    /// <summary>
    /// Shown frame = scaled seconds times 12, rounded down: 32 frames at scale 1 are 0.533 s,
    /// giving 6.4 and so frame 6. In the last row the clock passes 3 s, and the index stays at 35,
    /// the last frame, instead of reaching 36.
    /// </summary>
    [Theory]
    // time scale and frames (60 a second) in two stretches, clip frame shown (12 a second, 36 in all), still playing
    [InlineData(1f, 32, 1f, 0, 6, true)]
    [InlineData(0.5f, 32, 1f, 0, 3, true)]
    [InlineData(0f, 120, 1f, 0, 0, true)]
    [InlineData(1f, 32, 0f, 300, 6, true)]
    [InlineData(1f, 32, 1f, 32, 12, true)]
    [InlineData(1f, 179, 1f, 0, 35, true)]
    [InlineData(1f, 150, 1f, 300, 35, false)]
    public void The_clip_runs_on_the_game_clock_and_ends_with_its_last_frame(
        float scale1, int frames1, float scale2, int frames2, int frame, bool playing)
    {
        using var run = new GameTestRun();
        var player = Player(run, Opening);

        VideoPlayerController.StartPlayVideo();
        Time.TimeScale = scale1;
        run.Frames(frames1);
        Time.TimeScale = scale2;
        run.Frames(frames2);

        Assert.Equal((frame, playing), (player.Playback!.FrameIndex, VideoPlayerController.IsActive()));
        Assert.Equal(playing, player.videoOutput!.GameObject.ActiveSelf);
        Assert.Equal(player.Playback.Output, player.videoOutput.Sprite!.Texture);
    }

    [Fact]
    public void The_end_is_raised_once_and_a_second_start_while_playing_is_ignored()
    {
        using var run = new GameTestRun();
        var player = Player(run, Opening);
        VideoPlayerController.StartPlayVideo();
        var first = player.Playback!;
        var ends = 0;
        first.Finished += () => ends++;

        // One second in, the clip is still playing when the second start comes. The 300 frames
        // after it would be enough for a restarted clip to finish too, so a restart could not go
        // unnoticed.
        run.Frames(60);
        VideoPlayerController.StartPlayVideo();
        run.Frames(300);

        Assert.Same(first, player.Playback);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_sound_follows_the_master_volume_holds_its_place_while_the_clock_stands_and_stops_with_the_clip()
    {
        using var run = new GameTestRun();
        var device = new SilentAudioDevice();
        // Installed before the clip starts, so that its sound gets a voice on this device, where
        // Paused and Elapsed can be read.
        AudioSystem.Install(run.Runtime, device);
        Player(run, Opening);
        VideoPlayerController.StartPlayVideo();
        var sound = SoundEvents.Instances.Single(i => i.Path == "event:/ambience/crowd" && i.IsPlaying);

        run.Frames(10);
        var full = sound.Mix.Volume;
        SoundEvents.GetBus("bus:/").SetVolume(0.5f);
        run.Frames(1);
        // The bus acts on the mix only: the sound's own volume stays 1 while the mixed volume
        // halves.
        Assert.Equal((1f, full / 2f), (sound.Volume, sound.Mix.Volume));
        Time.TimeScale = 0f;
        // The pause needs a frame to reach the voice, so the place it holds is read after that
        // frame and compared 30 frames later.
        run.Frames(1);
        var heldAt = Assert.Single(device.Voices).Elapsed;
        run.Frames(30);
        // Held, not silenced: after the pause the sound goes on where the picture does.
        Assert.Equal((true, heldAt, 1f), (device.Voices.Single().Paused, device.Voices.Single().Elapsed, sound.Volume));
        Time.TimeScale = 1f;
        run.Frames(2);
        Assert.False(device.Voices.Single().Paused);
        Assert.True(device.Voices.Single().Elapsed > heldAt);
        run.Frames(300);

        Assert.False(sound.IsPlaying);
    }

    [Theory]
    // clip folder, text the log line names
    [InlineData("Video/NoSuchClip", "Video/NoSuchClip")]
    [InlineData("Audio", "clip.json")]
    public void A_clip_that_cannot_be_read_ends_at_once_and_names_the_file(string clip, string named)
    {
        using var run = new GameTestRun();
        var player = Player(run, clip);

        // No frame is run after this call, so the failure must have ended playback before it
        // returned.
        VideoPlayerController.StartPlayVideo();

        Assert.False(VideoPlayerController.IsActive());
        Assert.False(player.videoOutput!.GameObject.ActiveSelf);
        Assert.True(run.Log.Contains(LogLevel.Error, named));
    }

    [Fact]
    public void Without_a_player_in_the_scene_nothing_waits()
    {
        using var run = new GameTestRun();

        VideoPlayerController.StartPlayVideo();

        Assert.False(VideoPlayerController.IsActive());
        Assert.True(run.Log.Contains(LogLevel.Error, "no video player"));
    }
}
