namespace Sleight.Engine.Audio;

public enum AudioResult
{
    Ok,
    /// <summary>The handle names no event, or it has been released.</summary>
    InvalidHandle,
    ParameterNotFound,
}

public enum StopMode
{
    AllowFadeOut,
    Immediate,
}

public enum PlaybackState
{
    Stopped,
    Playing,
    Stopping,
}
