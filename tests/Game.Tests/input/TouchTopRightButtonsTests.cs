/*
 * Checks when the corner buttons for backpack, notebook and pause are shown, and when pausing is
 * refused. The component is built by hand and driven through its own methods, as the input mode,
 * the pause state and the level's backpack stat change. A button shows only if the mode allows it
 * and the game isn't paused, and the backpack must also have been found.
 */
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;
using Maps = ControlMapManager.ControlMaps;

namespace Sleight.Game.Tests.Input;

public class TouchTopRightButtonsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the run exists when the objects are
    /// created.
    /// </summary>
    private readonly GameTestRun _run = new();
    private readonly TouchControlsTopRightActionButtons _buttons;

    public TouchTopRightButtonsTests()
    {
        _buttons = Holder<TouchControlsTopRightActionButtons>("top right", b =>
        {
            (b._fannyPackButton, b._notebookButton, b._pauseButton) = (new GameObject("backpack"), new GameObject("notebook"),
                new GameObject("pause"));
            b._pauseButtonCanvasGroup = b._pauseButton.AddComponent<CanvasGroup>();
        });
    }

    public void Dispose()
    {
        // Pause locks are kept in static state, so they are cleared here; a lock left by one test
        // would block pausing in the next.
        StartToPause.Reset();
        _run.Dispose();
    }

    /// <summary>
    /// The order is backpack, notebook, pause, as in the expected arrays.
    /// </summary>
    private bool[] Shown() => new[] { _buttons._fannyPackButton!, _buttons._notebookButton!, _buttons._pauseButton! }
        .Select(b => b.ActiveSelf).ToArray();

    [Theory]
    // mode, runner active: backpack, notebook, pause shown
    [InlineData(17, false, true, true, true)]
    [InlineData(2, false, true, true, true)]
    [InlineData(16, false, false, false, false)]
    [InlineData(33, false, false, false, false)]
    [InlineData(6, false, false, false, false)]
    [InlineData(10, false, false, false, false)]
    [InlineData(17, true, false, false, true)]
    [InlineData(16, true, false, false, true)]
    public void The_input_mode_decides_which_corner_buttons_show(int mode, bool runner, bool backpack, bool notebook, bool pause)
    {
        // With the runner active, pause alone is shown, both in mode 17, which otherwise shows all
        // three, and in mode 16, which otherwise shows none.
        if (runner) Holder<R2R_Menu>("cabinet", m => m.mActual = new GameObject("cabinet game"));
        // Marks the backpack as found, so that only the mode and the runner can hide it.
        _buttons._hasDiscoveredFannyPack = true;
        _buttons.OnControllerMapsChanged((Maps)mode);
        Assert.Equal(new[] { backpack, notebook, pause }, Shown());
    }

    [Fact]
    public void A_pause_while_paused_or_locked_is_refused_and_the_locked_button_is_dimmed()
    {
        var pause = new GameObject("pause controller").AddComponent<StartToPause>();
        _buttons.OnControllerMapsChanged(Maps.defaultControlMap | Maps.dialogueControlMap);
        StartToPause.LockPausing("door");
        _buttons.UpdateButtons();
        Assert.Equal(0.35f, _buttons._pauseButtonCanvasGroup!.Alpha);
        // The press goes through the button's own handler, so the lock must hold there and not
        // just dim the picture.
        _buttons.OnPauseButtonPressed();
        Assert.False(pause.pauseStatus);

        StartToPause.UnlockPausing("door");
        _buttons.UpdateButtons();
        Assert.Equal(1f, _buttons._pauseButtonCanvasGroup.Alpha);
        _buttons.OnPausedCalled(true);
        Assert.Equal(new[] { false, false, false }, Shown());
        // A recount while paused must not bring them back.
        _buttons.UpdateButtons();
        Assert.Equal(new[] { false, false, false }, Shown());
        _buttons.OnPausedCalled(false);
        // The backpack stays hidden after the pause because nothing in this test has marked it as
        // found.
        Assert.Equal(new[] { false, true, true }, Shown());
    }

    private static LevelStats Level(string hasBackpack)
        => LevelHolder(Sheet<LevelTemplate>("Level_Test", new CustomStat("hasBackpack", hasBackpack)));

    [Fact]
    public void The_backpack_shows_in_the_first_level_once_given_and_each_new_level_starts_without_it()
    {
        // A throwaway object gives the name of the scene the test runs in, which makes the level
        // below count as the first one.
        var scene = new GameObject("probe").Scene!.Name;
        _buttons.firstLevelScene = scene;
        _buttons.OnControllerMapsChanged(Maps.defaultControlMap | Maps.dialogueControlMap);
        var first = Level("true");
        _buttons.DiscoverFannyPack();
        Assert.True(Shown()[0]);

        // The touch layer outlives the level: the next run of the first level starts without the backpack again.
        EngineObject.DestroyImmediate(first.GameObject);
        var again = Level("false");
        // The component still remembers the earlier find, so this call must take it back according
        // to the new level's stat.
        _buttons.DiscoverFannyPack();
        Assert.False(Shown()[0]);

        again.stats!.GetStat("hasBackpack")!.SetValue("true");
        // Nothing is called by hand here: after the interval the component must have noticed the
        // changed stat by itself.
        _run.Frames(TouchControlsTopRightActionButtons.discoveryInterval);
        Assert.True(Shown()[0]);
    }

    [Fact]
    public void Every_level_but_the_first_has_the_backpack_from_the_start()
    {
        // Any name but that of the test's scene will do; the level then isn't the first, and its
        // "false" stat must not hide the backpack.
        _buttons.firstLevelScene = "Map_Lisbon";
        _buttons.OnControllerMapsChanged(Maps.defaultControlMap | Maps.dialogueControlMap);
        Level("false");
        _buttons.DiscoverFannyPack();
        Assert.True(Shown()[0]);
    }
}
