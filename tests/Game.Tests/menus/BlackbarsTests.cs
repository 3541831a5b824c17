/*
 * Checks the cutscene bars three ways: on a controller built by hand, across a controller's
 * removal and return, and in the CutsceneCheck scene with its real layout. The hand-built tests
 * get their controller from Bars, which also sets up the services and the save that
 * ToggleBlackbars writes to. A reload is imitated by destroying the controller, letting a frame
 * pass and adding a new one, which has to find the shown state in the save. Reach measures the
 * real bars on screen.
 */
using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class BlackbarsTests
{
    /// <summary>
    /// The save is loaded and its manager added before the controller, which stores and reads its
    /// state there. Both bars are assigned before the first frame runs, so the controller has them
    /// when it starts.
    /// </summary>
    private static BlackbarsController Bars(GameTestRun run)
    {
        CoreServices.StartFlaky(run);
        var load = Quorvel.ServiceLocator.Instance!.StartCoroutine(SceneSaveManager.LoadFromFile("Map_Lisbon"));
        run.FramesUntil(() => load.IsDone);
        new GameObject("Save").AddComponent<SceneSaveManager>();
        var bars = new GameObject("Bars").AddComponent<BlackbarsController>();
        bars.topBar = new GameObject("Top").AddComponent<SimpleSlideInSelected>();
        bars.bottomBar = new GameObject("Bottom").AddComponent<SimpleSlideInSelected>();
        run.Frames();
        return bars;
    }

    /// <summary>
    /// Any negative speed gives 0.4, zero stays zero and a positive speed is used as it is: -1 and
    /// -5 both slide for 0.4, 1.5 for 1.5.
    /// </summary>
    [Theory]
    // speed asked, slide time given to both bars
    [InlineData(-5f, 0.4f)]
    [InlineData(-1f, 0.4f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    public void A_negative_speed_is_the_default_time_and_zero_shows_the_bars_at_once(float speed, float time)
    {
        using var run = new GameTestRun();
        var bars = Bars(run);

        BlackbarsController.ToggleBlackbars(true, speed);
        run.Frames();

        Assert.True(BlackbarsController.IsActive);
        Assert.All(new[] { bars.topBar!, bars.bottomBar! }, bar => Assert.Equal((time, 1f), (bar.timeToMove, bar.wantedLerpValue)));
        // With no slide time the bar must already be at its end after the single frame that has
        // run. For the other speeds only the target is checked, since they are still sliding.
        if (time == 0f) Assert.Equal(1f, bars.topBar!.currentLerpValue);
    }

    [Fact]
    public void The_shown_state_is_saved_with_the_level_and_shown_again_when_it_starts()
    {
        using var run = new GameTestRun();
        var bars = Bars(run);
        BlackbarsController.ToggleBlackbars(true);
        // No save is asked for in between, so toggling the bars has to write the state itself.
        Assert.True(SceneSaveManager.LoadData<BlackbarsController.SaveData>("BlackBarsController", out var saved) && saved.isActive);

        // The frame after Destroy lets the old controller go before its successor is added.
        // Nothing toggles the new one, so its shown state can only come from the save. It is given
        // no bottom bar, which it has to bear.
        EngineObject.Destroy(bars.GameObject);
        run.Frames();
        var again = new GameObject("Bars again").AddComponent<BlackbarsController>();
        again.topBar = new GameObject("Top again").AddComponent<SimpleSlideInSelected>();
        run.Frames();

        Assert.True(BlackbarsController.IsActive);
        Assert.Equal(1f, again.topBar.wantedLerpValue);
        Assert.True(again.loadedSaveData!.isActive);
    }

    /// <summary>
    /// The save still holds the bars as shown after the controller is gone, as the test above
    /// relies on. OtherMenuOpen must therefore not go by that state once no controller is left.
    /// </summary>
    [Fact]
    public void A_level_left_with_its_bars_shown_holds_back_no_news_in_the_next()
    {
        using var run = new GameTestRun();
        var bars = Bars(run);
        BlackbarsController.ToggleBlackbars(true);
        Assert.True(InfoAlarmUI.OtherMenuOpen());

        EngineObject.Destroy(bars.GameObject);
        run.Frames();

        Assert.False(InfoAlarmUI.OtherMenuOpen());
    }

    /// <summary>How far each bar reaches into the screen from its edge, in virtual pixels.</summary>
    private static (float Top, float Bottom) Reach()
    {
        // Corner 0 is a bar's lower edge and corner 1 its upper. The top bar's reach is the canvas
        // top less its lower edge, the bottom bar's its upper edge less the canvas bottom, so a
        // bar just outside gives 0. The buffer is reused, hence top is worked out before the
        // second call.
        var canvas = GameObjectNamed("LetterboxBars").GetComponent<Sleight.Engine.UI.RectTransform>()!.Rect;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        GameObjectNamed("TopBar").GetComponent<Sleight.Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        var top = canvas.YMax - corners[0].Y;
        GameObjectNamed("BottomBar").GetComponent<Sleight.Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        return (top, corners[1].Y - canvas.YMin);
    }

    private static GameObject GameObjectNamed(string name) => GameObject.Find(name) ?? throw new InvalidOperationException(name);

    [Fact]
    public void The_scene_bars_start_off_screen_and_a_cutscene_slides_them_onto_the_edges()
    {
        using var run = new GameTestRun();
        Sleight.Engine.Scenes.SceneManager.LoadScene("Scenes/CutsceneCheck");
        var seen = new List<(float, float)>();
        for (var frame = 0; frame < 40; frame++)
        {
            // Measured before the frame runs, so seen[n] is the state after n frames and seen[0]
            // is the scene as loaded.
            seen.Add(Reach());
            run.Frames();
        }

        Assert.Equal((0f, 0f), seen[0]);
        // The sequence slides them in over 0.4 s: 24 frames at 60 a second.
        Assert.InRange(seen[12].Item1, 30f, 62f);
        Assert.Equal(seen[12].Item1, seen[12].Item2, 2);
        // After 39 frames the slide of 24 is long over, so both bars rest at their full 92.
        // Halfway, at frame 12, an even slide would stand at 46, and the wide range leaves room
        // for easing.
        Assert.Equal((92f, 92f), seen[39]);
        Assert.True(BlackbarsController.IsActive);
    }

    [Fact]
    public void The_story_banner_stays_hidden_while_the_bars_are_up_also_after_a_reload()
    {
        using var run = new GameTestRun();
        var bars = Bars(run);
        var banner = new GameObject("Banner").AddComponent<InfoAlarmUI>();
        banner.alarmGroup = banner.GameObject.AddComponent<Sleight.Engine.UI.CanvasGroup>();
        run.Frames();
        Assert.Equal(1f, banner.alarmGroup.Alpha);

        // No frame runs between the toggle and the check, so the banner has to be hidden by the
        // toggle itself.
        BlackbarsController.ToggleBlackbars(true);
        Assert.Equal(0f, banner.alarmGroup.Alpha);
        // Shown on request while the bars are up, it still waits for them.
        banner.ShowAlarm(true);
        Assert.Equal(0f, banner.alarmGroup.Alpha);

        EngineObject.Destroy(bars.GameObject);
        run.Frames();
        // The banner outlives the reload. Its override is cleared so that the request made above
        // plays no part in what follows.
        banner.isOverridden = false;
        // This controller gets no bars at all; the state it reads from the save is enough to keep
        // the banner hidden.
        new GameObject("Bars again").AddComponent<BlackbarsController>();
        run.Frames(2);
        Assert.Equal(0f, banner.alarmGroup.Alpha);

        BlackbarsController.ToggleBlackbars(false);
        Assert.Equal(1f, banner.alarmGroup.Alpha);
    }
}
