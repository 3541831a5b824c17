/*
 * Checks that music held by the pause is released however the pause ends. The test starts the
 * title music, pauses, ends the pause by one of three routes and reads the event's play_Stop
 * parameter, which is 1 while held and 0 while playing.
 */
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Game.Tests.Audio;

namespace Sleight.Game.Tests.Menus;

public class PauseAudioTests : AudioTest
{
    private const string TitleMusic = "event:/music/title/title_music";

    /// <summary>
    /// Single makes this fail unless exactly one instance of the title music is sounding, so a
    /// stopped or doubled event is caught as well.
    /// </summary>
    private float PlayStop()
    {
        Sounding(TitleMusic).Single().GetParameter("play_Stop", out float value);
        return value;
    }

    public enum PauseEnd { Resume, Conversation, TestersChapter }

    [Theory]
    [InlineData(PauseEnd.Resume)]
    [InlineData(PauseEnd.Conversation)]
    [InlineData(PauseEnd.TestersChapter)]
    public void A_real_end_of_the_pause_gives_the_music_back_even_without_the_press_sound(PauseEnd end)
    {
        StartAudio();
        AudioManager.PlayMusic(Music("Title", TitleMusic));
        var pause = new GameObject("Pause").AddComponent<StartToPause>();
        pause.IsDebugMode = true;
        // Only the chapter route uses this list, but it is set up in every case; entry 0 is the
        // one clicked later.
        pause.DebugChapterSelect = new GameObject("Chapters").AddComponent<ChapterSelect>();
        pause.DebugChapterSelect.ignoreInput = false;
        pause.DebugChapterSelect.ChapterOptions.Add(new ChapterSelectOption { LevelToLoad = WorldStats.Levels.Lisbon });
        Runtime.RunFrame();

        pause.HandleTogglePause(true);
        Runtime.RunFrame();
        Assert.Equal(1f, PlayStop());

        switch (end)
        {
            case PauseEnd.Resume: pause.HandleTogglePause(false); break;
            case PauseEnd.Conversation: StartToPause.ForceEndPauseNoAudio(true); break;
            // The music goes on into the chosen level when that level plays the same.
            case PauseEnd.TestersChapter: pause.OnDebugChapterClicked(0); break;
        }
        // A frame runs after each change before the parameter is read.
        Runtime.RunFrame();

        Assert.Equal(0f, PlayStop());
    }
}
