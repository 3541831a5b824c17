/*
 * Builds a playable cabinet in code, with short times and round numbers, so that tests can work
 * out results by hand. The constructor resets the world, makes the town, then creates labels, menu
 * options, run, skater and menu, links run and menu to each other, and leaves the cabinet closed.
 * Tests then drive it through simulated keys and counted frames: OpenAndPlay starts a run and
 * ToGameOver waits for its end. Keyboard, settings and world are shared between tests, so a rig
 * should be disposed before another test relies on them.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.minigames;

/// <summary>
/// A town with the arcade cabinet: its menu of two options on the UI keys, a run of 10 s and 3 lives with a clock
/// worth 5 s, an ollie 1 high clearing anything above 0.5, the lane band from -1 to 1 and the kill line at -10.
/// Space jumps; Return confirms and Escape cancels on the menu; W and S steer and move the selection.
/// </summary>
sealed class RunnerRig : IDisposable
{
    public Town Town { get; }
    public R2R_Menu Menu { get; }
    public R2R_Manager Run { get; }
    public R2R_Collision Skater { get; }
    public Label Timer { get; }
    public Label Lives { get; }
    public Label Score { get; }
    public Label EndMessage { get; }
    public Label HighScore { get; }
    public Label Remark { get; }
    public Label MenuHighScore { get; }

    /// <summary>
    /// A null storedHighScore leaves the level without the stat; any other text, the empty default
    /// included, is stored as given, even if it is no number.
    /// </summary>
    public RunnerRig(bool keepSaveFiles = false, string? storedHighScore = "")
    {
        Reset(keepSaveFiles);
        Town = MakeTown();
        // Has to follow MakeTown, since the level's stats are used here without a null check.
        if (storedHighScore != null) LevelStats.GetStats()!.customStats.Add(Text(R2R_Menu.highScoreStat, storedHighScore));
        ControlMapManager.SetActiveMaps((ControlMapManager.ControlMaps)17);
        var root = new GameObject("Cabinet");
        Label NewLabel(string name) => new GameObject(name).AddComponent<Label>();
        Timer = NewLabel("Timer");
        Lives = NewLabel("Lives");
        Score = NewLabel("Score");
        EndMessage = NewLabel("End message");
        HighScore = NewLabel("High score");
        Remark = NewLabel("Remark");
        MenuHighScore = NewLabel("Menu high score");
        var canvas = new GameObject("Menu canvas");
        canvas.Transform.SetParent(root.Transform, false);
        // Both options share this controller, whose "IsInFocus" flag is what Focus reads back.
        var optionController = Assets.Load<AnimatorController>("Assets/Minigames/R2R_MenuOption");
        Animator Option(string name)
        {
            var option = new GameObject(name).AddComponent<Animator>();
            option.Controller = optionController;
            option.Transform.SetParent(canvas.Transform, false);
            return option;
        }
        var options = new List<Animator?> { Option("Play"), Option("Quit") };
        R2R_Manager? run = null;
        // Created inactive, so the run does not play until the menu starts it; OpenAndPlay relies
        // on this when it checks ActiveSelf.
        run = Holder<R2R_Manager>("Run", r =>
        {
            r.GameTime = 10;
            r.ExtraTimeValue = 5;
            // Half the ollie's height, so a jump clears an obstacle only while the body is above
            // 0.5, not from take-off to landing.
            r.mNeededHeight = 0.5f;
            r.mOllieHeight = 1f;
            r.button_ollie = 24;
            // The same number as the menu's UISubmit, so Return both picks an option and leaves
            // the game-over screen.
            r.UISubmit = 19;
            r.navigateSpeed = 2f;
            r.mUITimerText = Timer;
            r.mUILifeText = Lives;
            r.mUIScoreText = Score;
            r.mUIEndGameText = EndMessage;
            r.HighScoreText = HighScore;
            r.RadGhostWordsText = Remark;
            r.GameOverTimesUp = "Time's up!";
            r.GameOverLivesUsedup = "Wiped out!";
            r.OverHighScoreText = "New high score!";
            r.NotReachHighScoreText = "So close!";
            r.top = Mark("Top", 0f, 1f);
            r.bottom = Mark("Bottom", 0f, -1f);
            r.spawnerKillX = Mark("Kill", -10f, 0f);
            // Two nested objects keep two movements apart: steering moves the skater's root across
            // the lane, and a jump lifts only the body inside it. Height is therefore read from
            // the body's local position.
            var skater = new GameObject("Skater");
            skater.Transform.SetParent(r.Transform, false);
            var body = new GameObject("Body");
            body.Transform.SetParent(skater.Transform, false);
            body.AddComponent<Animator>().Controller = Assets.Load<AnimatorController>("Assets/Minigames/R2R_Skater");
            r.mCharacterRoot = skater.Transform;
            r.mCharacterMesh = body.Transform;
        }, active: false, parent: root);
        Run = run;
        Skater = run.mCharacterRoot!.GameObject.AddComponent<R2R_Collision>();
        Skater.mR2RManager = run;
        Menu = Holder<R2R_Menu>("Arcade", m =>
        {
            m.UIVertical = 14;
            m.UIUp = 17;
            m.UIDown = 18;
            m.UISubmit = 19;
            m.UICancel = 20;
            m.mOptions = options;
            m.mActual = root;
            m.mUICavas = canvas;
            m.mGameplayController = run;
            m.mUITextHighScore = MenuHighScore;
        });
        // Run and menu need each other. The menu is built second and receives the run, so the link
        // back can only be made here.
        run.mMenuController = Menu;
        // Closes the cabinet once everything is wired. The menu's own holder is not placed under
        // this root, so StartGame can still be called on it.
        root.SetActive(false);
        Frames();
    }

    static Transform Mark(string name, float x, float y)
    {
        var mark = new GameObject(name).Transform;
        mark.Position = new Vector3(x, y, 0f);
        return mark;
    }

    /// <summary>
    /// Builds a new array at each call, so a test can keep earlier readings to compare.
    /// </summary>
    public bool[] Focus => Menu.mOptions.Select(o => o!.GetBool("IsInFocus")).ToArray();

    /// <summary>
    /// Sets only the key's state, which lasts until it is set again; the game sees it when frames
    /// run.
    /// </summary>
    public static void Key(KeyCode key, bool down) => Runtime.Current.Devices.Keyboard.Set(key, down);

    /// <summary>A press of one frame, then its release.</summary>
    public void Press(KeyCode key)
    {
        Key(key, true);
        Frames();
        // The frame after the release matters: without it, a second press of the same key would
        // look like one long hold.
        Key(key, false);
        Frames();
    }

    public void Frames(int count = 1) => Runtime.Current.RunFrames(count);

    /// <summary>
    /// Counts 60 frames to the second and rounds, so 1.1 s is 66 frames even if the product comes
    /// out slightly below.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Opens the cabinet and plays from its menu, the transition waited out.</summary>
    public void OpenAndPlay()
    {
        Menu.StartGame();
        Frames(3);
        // Play is the first option and has the focus when the menu opens, so Return alone starts
        // the run.
        Press(KeyCode.Return);
        Seconds(Menu.transitionTime + 0.1f);
        Assert.True(Run.GameObject.ActiveSelf, "the run did not start");
    }

    /// <summary>Runs until the game-over screen takes input.</summary>
    public void ToGameOver()
    {
        // Gives up after 3600 frames, a minute of game time, so a run that never ends fails the
        // test instead of hanging it.
        for (int i = 0; i < 60 * 60 && !Run.mIsInGameOverScreen; i++) Frames();
        Assert.True(Run.mIsInGameOverScreen, "no game-over screen");
    }

    public string? HighScoreStat => LevelStats.GetStats()!.GetStat(R2R_Menu.highScoreStat)?.statData;

    public void Dispose()
    {
        // A key left down would still be held in the next test, so every key the tests use is
        // released before the reset.
        foreach (var key in new[] { KeyCode.Space, KeyCode.Return, KeyCode.Escape, KeyCode.W, KeyCode.S }) Key(key, false);
        SavedOptions.gameplaySaveData = null;
        Reset();
    }
}
