using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class VideoPlayerTests
{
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

    [Theory]
    // clip folder, text the log line names
    [InlineData("Video/NoSuchClip", "Video/NoSuchClip")]
    [InlineData("Audio", "clip.json")]
    public void A_clip_that_cannot_be_read_ends_at_once_and_names_the_file(string clip, string named)
    {
        using var run = new GameTestRun();
        var player = Player(run, clip);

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
