using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Game.Tests.Audio;

namespace Sleight.Game.Tests.Menus;

public class PauseAudioTests : AudioTest
{
    private const string TitleMusic = "event:/music/title/title_music";

    private float PlayStop()
    {
        Sounding(TitleMusic).Single().GetParameter("play_Stop", out float value);
        return value;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_real_end_of_the_pause_gives_the_music_back_even_without_the_press_sound(bool fromConversation)
    {
        StartAudio();
        AudioManager.PlayMusic(Music("Title", TitleMusic));
        var pause = new GameObject("Pause").AddComponent<StartToPause>();
        Runtime.RunFrame();

        pause.HandleTogglePause(true);
        Runtime.RunFrame();
        Assert.Equal(1f, PlayStop());

        if (fromConversation) StartToPause.ForceEndPauseNoAudio(true);
        else pause.HandleTogglePause(false);
        Runtime.RunFrame();

        Assert.Equal(0f, PlayStop());
    }
}
