using Sleight.Engine;
using Sleight.Engine.Audio;

/// <summary>The title music, outside the sound manager. A new title scene replaces the old instance, and leaving the scene fades it out.</summary>
public class mainMenuMusicControl : Component
{
    public const string FadeParameter = "Fade";

    private static EventInstance? music;

    public string musicEvent = "";

    public static EventInstance? Music => music;

    protected override void Start()
    {
        music?.Stop(StopMode.Immediate);
        music?.Release();
        music = SoundEvents.CreateInstance(musicEvent);
        music.Start();
    }

    protected override void OnDestroy() => StopMusic();

    public static void FadeMusic() => music?.SetParameter(FadeParameter, 1f);

    public static void StopMusic()
    {
        music?.Stop(StopMode.AllowFadeOut);
        music?.Release();
        music = null;
    }
}
