namespace Sleight.Engine.Rendering.Video;

/// <summary>
/// Plays a <see cref="FrameClip"/> on the seconds it is given (the game clock, so a pause or time scale 0 holds it):
/// shows each frame in one streamed texture and ends exactly after the last frame's time, once.
/// </summary>
public sealed class FramePlayback
{
    private readonly FrameClip clip;

    public FramePlayback(FrameClip clip)
    {
        this.clip = clip;
        Output = Texture.Streamed(Path.GetFileName(clip.Folder), clip.Frames[0]);
    }

    public Texture Output { get; }
    public float Time { get; private set; }
    public bool Ended { get; private set; }
    public int FrameIndex => Math.Min((int)(Time * clip.FrameRate), clip.Frames.Count - 1);

    /// <summary>Raised once, on the advance that passes the end of the last frame, or on a damaged frame.</summary>
    public event Action? Finished;

    public void Advance(float seconds)
    {
        if (Ended || !(seconds > 0f)) return;
        Time = Math.Min(Time + seconds, clip.Duration);
        var frame = clip.Frames[FrameIndex];
        if (frame != Output.File && !FrameClip.LooksLikePng(frame))
        {
            Log.Error($"Video frame {frame} is damaged; the clip ends here");
            End();
            return;
        }
        Output.Show(frame);
        if (Time >= clip.Duration) End();
    }

    public void End()
    {
        if (Ended) return;
        Ended = true;
        Finished?.Invoke();
    }
}
