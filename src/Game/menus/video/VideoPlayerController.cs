using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Rendering;
using Sleight.Engine.Rendering.Video;
using Sleight.Engine.UI;

/// <summary>
/// The level's cutscene: shows its frame clip full screen on the game clock, so a pause or time scale 0 holds the
/// picture and its sound together, and ends with the clip's last frame. A clip that cannot be read ends at once,
/// so the scripted sequence waiting on it always goes on.
/// </summary>
public sealed class VideoPlayerController : Singleton<VideoPlayerController>
{
    /// <summary>The clip's content folder, e.g. "Video/LisbonOpening".</summary>
    public string clip = "";
    /// <summary>The full-screen image the frames are shown in; shown only while the clip plays.</summary>
    public Image? videoOutput;

    private FramePlayback? playback;
    private EventInstance? sound;

    public FramePlayback? Playback => playback;

    protected override void Awake() => SingletonSetup(this);

    /// <summary>Starts the scene's clip; a second start while it plays is ignored.</summary>
    public static void StartPlayVideo()
    {
        var player = GetSingleton();
        if (player == null) Log.Error("PlayVideo: the scene has no video player");
        else player.Play();
    }

    /// <summary>True while the scene's clip plays.</summary>
    public static bool IsActive() => GetSingleton()?.playback is { Ended: false };

    public void Play()
    {
        if (playback is { Ended: false }) return;
        var loaded = FrameClip.Load(clip, out var error);
        if (loaded == null)
        {
            Log.Error($"Video {error}", this);
            playback = null;
            return;
        }
        playback = new FramePlayback(loaded);
        playback.Finished += Finish;
        ShowOutput(playback.Output);
        if (loaded.Audio != null)
        {
            sound = SoundEvents.CreateInstance(loaded.Audio);
            sound.Start();
        }
    }

    protected override void Update()
    {
        if (playback is not { Ended: false }) return;
        sound?.SetPaused(Time.DeltaTime <= 0f);
        playback.Advance(Time.DeltaTime);
    }

    protected override void OnDestroy() => playback?.End();

    private void ShowOutput(Texture frames)
    {
        if (videoOutput == null) return;
        videoOutput.Sprite = Sprite.FromTexture(frames);
        videoOutput.GameObject.SetActive(true);
    }

    private void Finish()
    {
        sound?.Stop(StopMode.Immediate);
        sound?.Release();
        sound = null;
        if (videoOutput.IsAlive()) videoOutput!.GameObject.SetActive(false);
    }
}
