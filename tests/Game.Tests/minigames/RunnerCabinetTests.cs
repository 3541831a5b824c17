/*
 * Drives the arcade cabinet from outside, as a player would, through the keys and labels of
 * RunnerRig, and checks what a visit leaves behind in the level: the stored high score, the music,
 * the active controls, the right to pause and a waiting action sequence. A test opens the menu
 * with StartGame or OpenAndPlay, lets frames run so that the change takes effect, then reads
 * state. RunScoring is the shortcut the score tests share for getting through a whole run. The
 * hint test stands apart: it builds no rig and measures the real cabinet template in each playable
 * language.
 */
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Core;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.minigames;

public class RunnerCabinetTests
{
    /// <summary>Plays a run that scores <paramref name="score"/> and loses its lives, then goes back to the menu.</summary>
    static void RunScoring(RunnerRig rig, int score)
    {
        // Score and lives are set directly, so no obstacle has to be met. The "Wiped out!" check
        // proves that the lost lives, not the clock, ended the run.
        rig.Run.SetScore(score);
        rig.Run.mLives = 0;
        rig.ToGameOver();
        Assert.StartsWith("Wiped out!", rig.EndMessage.Text);
        rig.Press(KeyCode.Return);
        // The extra 0.1 s carries the wait past the end of the transition, so the caller's next
        // key reaches the menu.
        rig.Seconds(rig.Menu.transitionTime + 0.1f);
    }

    [Theory]
    [MemberData(nameof(LanguageTableTests.Playable), MemberType = typeof(LanguageTableTests))]
    public void The_controls_hint_holds_on_one_line_inside_its_box_clear_of_the_jump_key(SavedOptions.LanguageChoices language)
    {
        const float margin = 10f;
        using var run = new Support.GameTestRun();
        ContentPaths.Root = Sleight.Game.Tests.Content.RepoPaths.Content;
        var cabinet = Assets.Instantiate("Templates/SkateCabinet")!;
        try
        {
            SwapLanguage.SetNewLanguage(language);
            var box = cabinet.GetComponentsInChildren<RectTransform>(true).Single(r => r.GameObject.Name == "Controls hint");
            // Climbs from the box to the template's root, because one inactive ancestor is enough
            // to keep the box hidden during the frame that follows.
            for (var shown = box.Transform; shown != null; shown = shown.Parent) shown.GameObject.SetActive(true);
            run.Frames();
            var label = box.Transform.Find("Controls")!.GameObject.GetComponent<Label>()!;
            var key = Span(box.Transform.Find("Jump key")!.GameObject.GetComponent<RectTransform>()!);
            var (hint, text) = (Span(box), Span(label.RectTransform));
            // The label's rectangle may be wider than its words, so the words' own edges are
            // worked out as half the preferred width either side of the middle. Words 200 wide
            // around 300 reach from 200 to 400.
            float middle = (text.left + text.right) / 2f;
            Assert.True(label.LineCount == 1, $"'{label.Text}' ({label.PreferredWidth:0} wide) wraps in {text.right - text.left:0}");
            Assert.True(middle - label.PreferredWidth / 2f >= key.right + margin, $"'{label.Text}' runs into the jump key");
            Assert.True(middle + label.PreferredWidth / 2f <= hint.right - margin, $"'{label.Text}' runs to the box's edge");
        }
        finally
        {
            // The language is global, so it is put back even when an assertion fails; otherwise
            // later tests would read another language's texts.
            SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English);
            EngineObject.DestroyImmediate(cabinet);
        }
    }

    /// <summary>
    /// Takes two opposite corners, 0 for the left edge and 2 for the right, so label, key and box
    /// are compared in the same world units.
    /// </summary>
    static (float left, float right) Span(RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }

    [Fact]
    public void The_menu_moves_its_one_focus_with_either_key_and_wraps()
    {
        using var rig = new RunnerRig();
        rig.Menu.StartGame();
        rig.Frames(3);
        // The first entry is taken before any key, hence four rows for three presses. S goes from
        // Play to Quit, S again wraps to Play, and W wraps back to Quit.
        var seen = new List<bool[]> { rig.Focus };
        foreach (var key in new[] { KeyCode.S, KeyCode.S, KeyCode.W })
        {
            rig.Press(key);
            seen.Add(rig.Focus);
        }
        Assert.Equal(new[] { new[] { true, false }, new[] { false, true }, new[] { true, false }, new[] { false, true } }, seen);
    }

    [Theory]
    // stored high score, run score -> stored after, remark, high score shown on the game-over screen
    [InlineData("", 30, "30", "New high score!", "00030")]
    [InlineData(null, 30, "30", "New high score!", "00030")]
    [InlineData("50", 30, "50", "So close!", "00050")]
    [InlineData("abc", 30, "30", "New high score!", "00030")]    // not a number counts as no score
    [InlineData("12.7", 12, "12.7", "So close!", "00012")]      // a fraction is cut before comparing
    public void The_game_over_screen_compares_with_the_levels_high_score(string? stored, int score, string after,
        string remark, string shown)
    {
        // A null leaves the level without the stat, while the empty string adds a stat with no
        // text; both must accept the new score. With "12.7" the run's 12 only equals the cut
        // value, so the stored text stays as it was.
        using var rig = new RunnerRig(storedHighScore: stored);
        rig.OpenAndPlay();
        RunScoring(rig, score);
        Assert.Equal((remark, shown), (rig.Remark.Text, rig.HighScore.Text));
        Assert.Equal(after, rig.HighScoreStat);
        // RunScoring has already returned to the menu, so this checks that the menu's label was
        // refreshed from the stat.
        Assert.Equal(R2R_Menu.StoredHighScore().ToString(System.Globalization.CultureInfo.InvariantCulture), rig.MenuHighScore.Text);
    }

    [Fact]
    public void A_weaker_run_after_a_record_in_the_same_opening_is_no_record_and_the_best_survives_a_reload()
    {
        // Not disposed at the end of the first half: Dispose resets without asking to keep the
        // save files, and the second rig has to read them.
        var rig = new RunnerRig();
        rig.OpenAndPlay();
        RunScoring(rig, 70);
        // After a run the selection rests on Quit, so W is needed to get back to Play before
        // Return starts the second run.
        Assert.Equal(1, rig.Menu.mCurrentSelectIndex);
        rig.Press(KeyCode.W);
        rig.Press(KeyCode.Return);
        rig.Seconds(rig.Menu.transitionTime + 0.1f);
        RunScoring(rig, 40);
        Assert.Equal(("So close!", "00070", "70"), (rig.Remark.Text, rig.HighScore.Text, rig.HighScoreStat));
        SceneSaveManager.SaveToFile();

        // With null the rig adds no stat of its own, so the 70 can only have come from the saved
        // file.
        using var again = new RunnerRig(keepSaveFiles: true, storedHighScore: null);
        Assert.Equal("70", again.HighScoreStat);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_gives_the_level_its_music_controls_and_pause_back(bool musicBefore)
    {
        using var rig = new RunnerRig();
        new GameObject("Audio").AddComponent<AudioManager>();
        var level = new MusicReference { Name = "Level music", eventName = "event:/music/level/mall_music" };
        rig.Menu.MainMusicReference = new MusicReference { Name = "Cabinet music", eventName = "event:/music/title/title_music" };
        // Without this the level is silent, and leaving the cabinet must then bring back silence,
        // not some music.
        if (musicBefore) AudioManager.PlayMusic(level);
        rig.Frames();
        rig.Menu.StartGame();
        rig.Frames(3);
        Assert.Equal("Cabinet music", AudioManager.GetSingleton()!.GetPlayingMusicReference()?.Name);
        Assert.False(StartToPause.CanPause);
        rig.Press(KeyCode.Escape);

        Assert.False(rig.Menu.mIsGameRunnning);
        Assert.False(rig.Menu.IsMiniGameActive);
        var audio = AudioManager.GetSingleton()!;
        // musicPlaying is tested first, so that a stopped player counts as silence whatever its
        // reference still names.
        Assert.Equal(musicBefore ? "Level music" : null, audio.musicPlaying == null ? null : audio.GetPlayingMusicReference()?.Name);
        Assert.True(StartToPause.CanPause);
        // The same value RunnerRig activates before the cabinet opens, so equality means the
        // earlier controls are back.
        Assert.Equal((ControlMapManager.ControlMaps)17, ControlMapManager.m_lastMaps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_opening_in_a_silent_level_leaves_it_silent(bool levelMusicStoppedFirst)
    {
        using var rig = new RunnerRig();
        new GameObject("Audio").AddComponent<AudioManager>();
        rig.Menu.MainMusicReference = new MusicReference { Name = "Cabinet music", eventName = "event:/music/title/title_music" };
        // Starting and stopping a track gives the player a last music to remember, unlike the
        // other case, where no level music was ever played.
        if (levelMusicStoppedFirst)
        {
            AudioManager.PlayMusic(new MusicReference { Name = "Level music", eventName = "event:/music/level/mall_music" });
            AudioManager.StopMusic(false);
        }
        rig.Frames();
        // The music system still names the last music started after it stopped; neither that nor the cabinet's
        // own music from the first opening may come back on leaving.
        for (int opening = 0; opening < 2; opening++)
        {
            rig.Menu.StartGame();
            rig.Frames(3);
            rig.Press(KeyCode.Escape);
            Assert.Null(AudioManager.GetSingleton()!.musicPlaying);
        }
    }

    [Fact]
    public void The_level_action_waits_while_the_cabinet_is_open()
    {
        using var rig = new RunnerRig();
        // The action is given no menu, and the test never calls StartGame, so the action itself
        // has to find the cabinet and open it.
        var action = new Action_PlayR2RGame();
        var sequence = Holder<ActionSequence>("Arcade sequence", s => s.actions = new() { action });
        sequence.TriggerSequence();
        rig.Frames(3);
        Assert.True(rig.Menu.mIsGameRunnning);
        Assert.True(sequence.isRunning);
        rig.Press(KeyCode.Escape);
        // The sequence advances with the frames, so it needs a few after the cabinet closes before
        // it can finish.
        rig.Frames(3);
        Assert.False(sequence.isRunning);
    }
}
