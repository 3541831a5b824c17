/*
 * Plays the rewind job and the cabinet run in their own scenes by setting keyboard keys and
 * stepping frames. Open prepares the saved state, scene and random seed; Until then steps frames
 * up to a limit until the game reaches a wanted state. The tests read results from the game
 * controllers and from the static player and level stats. These, like the keyboard, hang on shared
 * state, so Dispose releases keys and resets the world after a test.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.minigames;

/// <summary>The two check scenes played headless with the keyboard from their start to the end of the game.</summary>
public class MinigameCheckSceneTests : IDisposable
{
    static void Key(KeyCode key, bool down) => Runtime.Current.Devices.Keyboard.Set(key, down);

    /// <summary>
    /// Checks before each frame, so a condition that already holds costs no frames. The limit keeps
    /// a game that hangs from blocking the test run.
    /// </summary>
    static void Until(Func<bool> condition, int limit)
    {
        for (var i = 0; i < limit && !condition(); i++) Runtime.Current.RunFrame();
        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    /// <summary>
    /// The frame after the release lets the game see the key up; without it, a second Press of the
    /// same key would look like one long hold.
    /// </summary>
    static void Press(KeyCode key)
    {
        Key(key, true);
        Runtime.Current.RunFrame();
        Key(key, false);
        Runtime.Current.RunFrame();
    }

    /// <summary>
    /// The save is loaded before the scene so that the scene starts from it. The fixed seed makes
    /// later random draws repeat from run to run.
    /// </summary>
    static void Open(string scene)
    {
        StoryWorld.Reset();
        StoryWorld.Drive(SceneSaveManager.LoadFromFile(scene));
        SceneManager.LoadScene(scene);
        Rng.Seed(3);
        Runtime.Current.RunFrame();
    }

    [Fact]
    public void Holding_E_in_the_video_store_rewinds_every_tape_and_gives_the_money_and_the_trust_back()
    {
        Open("RewindCheck");
        var job = MinigameCtrl_Rewind.GetSingleton()!;
        Until(job.IsActive, 60);
        Assert.Equal(0f, PlayerStats.GetStats()!.GetStat("wallet")!.GetNumVal());
        // The key stays down through the whole job and is only released in Dispose.
        Key(KeyCode.E, true);
        Until(() => !job.IsActive(), 60 * 60);
        Assert.Equal((3, 120, "-$0"), (job.tapesRewound, job.amountMade, job.moneyText!.Text));
        Assert.Equal(120f, PlayerStats.GetStats()!.GetStat("wallet")!.GetNumVal());
        Assert.Equal(3f, LevelStats.GetStats()!.GetStat(NPCTemplate.reputationStatName)!.GetNumVal());
    }

    [Fact]
    public void A_run_on_the_cabinet_played_to_its_end_leaves_its_score_in_the_level()
    {
        Open("RunnerCheck");
        var menu = R2R_Menu.GetSingleton()!;
        Until(() => menu.mIsGameRunnning, 60);
        var run = menu.mGameplayController!;
        run.GameTime = 12;    // clocks may add to it, so the loop below allows a minute
        LevelStats.GetStats()!.GetStat(R2R_Menu.highScoreStat)!.statData = "";    // no best yet: this run's score is kept
        Runtime.Current.RunFrames(3);
        Press(KeyCode.Return);
        Until(() => run.GameObject.ActiveSelf, 60);
        for (int frame = 0; frame < 60 * 60 && !run.mIsInGameOverScreen; frame++)
        {
            // Space is down for 2 frames in 50, which makes repeated taps. W and S swap every 90
            // frames: W for frames 0 to 89, S for 90 to 179, so they are never down together.
            Key(KeyCode.Space, frame % 50 < 2);
            Key(KeyCode.W, frame / 90 % 2 == 0);
            Key(KeyCode.S, frame / 90 % 2 == 1);
            Runtime.Current.RunFrame();
        }
        Key(KeyCode.W, false);
        Key(KeyCode.S, false);
        Assert.True(run.mIsInGameOverScreen, "the run did not end");
        // The game-over panel lets the street show through; the end message must not show through with it.
        Assert.False(run.mUIEndGameText!.GameObject.ActiveInHierarchy, "the end message stays behind the game-over screen");
        // Read before Return leaves the game-over screen, so the comparison below uses the score
        // of this run.
        int score = run.mScore;
        Press(KeyCode.Return);
        // Escape has to wait until the menu's input lock is lifted.
        Until(() => !menu.mIsInputLock, 60);
        Press(KeyCode.Escape);

        Assert.False(menu.mIsGameRunnning);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture),
            LevelStats.GetStats()!.GetStat(R2R_Menu.highScoreStat)!.statData);
    }

    public void Dispose()
    {
        foreach (var key in new[] { KeyCode.E, KeyCode.Space, KeyCode.Return, KeyCode.Escape }) Key(key, false);
        StoryWorld.Reset();
    }
}
