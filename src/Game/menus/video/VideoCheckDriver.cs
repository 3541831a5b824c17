using Sleight.Engine;

/// <summary>The video check scene's host: starts the scene's clip at once, to see a cutscene in the window.</summary>
public class VideoCheckDriver : Component
{
    protected override void Start() => VideoPlayerController.StartPlayVideo();
}
