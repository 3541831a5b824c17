using Sleight.Engine;

/// <summary>Plays the level's video and waits while it shows.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_PlayVideo : StartedActivityAction
{
    public Action_PlayVideo() : base(Actions.PlayVideo) { }

    protected override void StartActivity()
    {
        Log.Info("CALLED PlayVideo FROM " + CalledFrom());
        VideoPlayerController.StartPlayVideo();
    }

    protected override bool ActivityRunning() => VideoPlayerController.IsActive();
}
