/*
 * Tests clips made of numbered image files and the clock that plays them. FrameClip.Load reads a
 * folder and gives either a clip or null with an error. FramePlayback adds up the seconds passed
 * to Advance, picks the frame for that time and shows its file on the Output texture. It raises
 * Finished once, at the clip's end or at a frame that cannot be read.
 */
using Sleight.Engine.Rendering;
using Sleight.Engine.Rendering.Video;

namespace Sleight.Engine.Tests.Video;

public class FramePlaybackTests : EngineTest
{
    /// <summary>
    /// A clip that fails to load stops the test with the loader's own message.
    /// </summary>
    private static FrameClip Clip(string name) =>
        FrameClip.Load("Video/" + name, out var error) ?? throw new Xunit.Sdk.XunitException(error);

    /// <summary>
    /// A frame lasts 0.1 s, so 0.15 s shows index 1 and 0.39 s index 3. At 0.4 s the clip is over
    /// and index 3 stays up. Zero, negative and NaN steps do not move the clock.
    /// </summary>
    [Theory]
    // seconds given on each frame (the tiny clip: 4 frames at 10 fps), frame shown, ended
    [InlineData(new[] { 0.05f }, 0, false)]
    [InlineData(new[] { 0.1f, 0.1f }, 2, false)]
    [InlineData(new[] { 0.15f, 0f, 0f, 0f }, 1, false)]
    [InlineData(new[] { 0.39f }, 3, false)]
    [InlineData(new[] { 0.4f }, 3, true)]
    [InlineData(new[] { 0.3f, 5f }, 3, true)]
    [InlineData(new[] { -1f, float.NaN }, 0, false)]
    public void The_frame_follows_the_seconds_given_and_the_clip_ends_with_its_last_frame(float[] steps, int frame, bool ended)
    {
        var clip = Clip("Tiny");
        var playback = new FramePlayback(clip);

        foreach (var step in steps) playback.Advance(step);

        Assert.Equal((frame, ended), (playback.FrameIndex, playback.Ended));
        Assert.Equal(clip.Frames[frame], playback.Output.File);
        Assert.True(playback.Output.IsStreamed);
    }

    [Fact]
    public void The_end_is_raised_once_however_long_the_clock_runs_on()
    {
        var playback = new FramePlayback(Clip("Tiny"));
        var ends = 0;
        playback.Finished += () => ends++;

        // Ten steps give a full second to a clip of 0.4 s, and End is then called on a clip
        // already over; neither may raise the event again.
        for (var i = 0; i < 10; i++) playback.Advance(0.1f);
        playback.End();

        Assert.Equal(1, ends);
        // The clock stops at the clip's duration instead of running on to 1 s.
        Assert.Equal(0.4f, playback.Time, 5);
    }

    [Fact]
    public void Frames_play_in_number_order_and_files_that_are_not_numbered_frames_are_left_out()
    {
        var clip = Clip("Tiny");

        Assert.Equal(new[] { "0001.png", "0002.png", "0003.png", "0004.png" }, clip.Frames.Select(Path.GetFileName));
        // Four frames at 10 per second make 0.4 s, and a clip without sound has a null Audio.
        Assert.Equal((10f, 0.4f, (string?)null), (clip.FrameRate, clip.Duration, clip.Audio));
    }

    [Fact]
    public void A_damaged_frame_ends_the_clip_when_it_is_reached()
    {
        var playback = new FramePlayback(Clip("Damaged"));
        var ends = 0;
        playback.Finished += () => ends++;

        playback.Advance(0.05f);
        Assert.False(playback.Ended);
        // The clock reaches 0.15 s and so index 1, the damaged frame. Playback ends there, and the
        // output keeps the last image that could be shown.
        playback.Advance(0.1f);

        Assert.Equal((true, 1), (playback.Ended, ends));
        Assert.EndsWith("0001.png", playback.Output.File);
    }

    [Theory]
    // clip folder, file the error names
    [InlineData("Video/Missing", "Video/Missing")]
    [InlineData("Video/NoRate", "clip.json")]
    [InlineData("Video", "clip.json")]
    [InlineData("../outside", "../outside")]
    public void A_clip_that_cannot_be_read_is_refused_with_the_file_named(string folder, string named)
    {
        Assert.Null(FrameClip.Load(folder, out var error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void Only_a_streamed_texture_changes_its_image()
    {
        var still = new Texture("still", "a.png");

        // A texture made from a name and a file is not streamed, unlike the playback's output, so
        // Show throws.
        Assert.Throws<InvalidOperationException>(() => still.Show("b.png"));
    }
}
