using Sleight.Engine;
using Sleight.Engine.Audio;

/// <summary>
/// The title music, outside the sound manager. A new title scene replaces the old instance, and leaving the scene fades it out.
/// </summary>
public class mainMenuMusicControl : Component
{
    public const string FadeParameter = "Fade";

    private static EventInstance? music;
    private static mainMenuMusicControl? musicOwner;

    public string musicEvent = "";

    public static EventInstance? Music => music;

    protected override void Start()
    {
        music?.Stop(StopMode.Immediate);
        music?.Release();
        music = SoundEvents.CreateInstance(musicEvent);
        music.Start();
        musicOwner = this;
    }

    // An old title scene going after the new one started must not stop the new one's music.
    protected override void OnDestroy()
    {
        if (musicOwner == this)
            StopMusic();
    }

    public static void FadeMusic() => music?.SetParameter(FadeParameter, 1f);

    public static void StopMusic()
    {
        music?.Stop(StopMode.AllowFadeOut);
        music?.Release();
        music = null;
        musicOwner = null;
    }
}
