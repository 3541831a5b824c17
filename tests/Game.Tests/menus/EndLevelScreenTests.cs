/*
 * Checks how a level ends: EndLevelScreen.EndLevel shows its screen or skips it, waits for a time
 * or a button, then hands over to the transition level, which loads the next scene. Level prepares
 * a loaded map with the wanted method and wait, and records later scene loads in _loaded.
 * TransitionLoads counts the hand-overs from that list, which is how the tests tell that one has
 * happened, and only once.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class EndLevelScreenTests
{
    private readonly List<string> _loaded = new();

    private int TransitionLoads => _loaded.Count(n => n == TransitionLevelManager.transitionlevelName);

    private EndLevelScreen Level(GameTestRun run, EndLevelScreen.LoadMethod method, float loadtime)
    {
        CoreServices.StartFlaky(run);
        SceneManager.LoadScene("Scenes/Map_Lisbon");
        run.Frames(2);
        // Subscribed after the map has loaded, so the list holds only what the end of the level
        // causes.
        SceneManager.SceneLoaded += (scene, _) => _loaded.Add(scene.Name);
        var screen = EndLevelScreen.GetSingleton()!;
        screen.loadMethod = method;
        screen.loadtime = loadtime;
        return screen;
    }

    [Theory]
    // method, load time, screen shown, frames before the hand-over (-1: waits for the button)
    [InlineData(EndLevelScreen.LoadMethod.Timed, 0.5f, true, 40)]
    [InlineData(EndLevelScreen.LoadMethod.Timed, 0f, false, 10)]
    [InlineData(EndLevelScreen.LoadMethod.ButtonPress, 5f, true, -1)]
    public void The_screen_shows_by_its_method_and_hands_over_after_its_wait(
        EndLevelScreen.LoadMethod method, float loadtime, bool shown, int frames)
    {
        using var run = new GameTestRun();
        var screen = Level(run, method, loadtime);

        EndLevelScreen.EndLevel("Map_Lisbon");

        // No frame has run since EndLevel, so the screen, the pause lock and the control maps must
        // all change within the call itself.
        Assert.Equal(shown, screen.actual!.ActiveSelf);
        Assert.False(StartToPause.CanPause);
        Assert.Equal(ControlMapManager.ControlMaps.UIControlMap, ControlMapManager.GetActiveMaps());
        // Stops one frame short of the hand-over: 40 gives 39, 10 gives 9, and -1 gives 0 - 1 +
        // 120 = 119 frames without a button. In the timed rows the count is the load time at 60
        // frames a second plus ten frames, so 0.5 gives 30 + 10.
        run.Frames(Math.Max(frames, 0) - 1 + (frames < 0 ? 120 : 0));
        Assert.Equal(0, TransitionLoads);
        if (frames < 0)
        {
            run.Runtime.Devices.Keyboard.Set(KeyCode.Return, true);
            run.Frames();
        }
        run.FramesUntil(() => TransitionLoads == 1);
        // Both conditions matter: the level must be active and the transition scene must be gone
        // again.
        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Map_Lisbon"
            && SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName) == null, 600);
        // The next level can be paused again.
        Assert.True(StartToPause.CanPause);
    }

    [Fact]
    public void A_second_end_is_ignored()
    {
        using var run = new GameTestRun();
        var screen = Level(run, EndLevelScreen.LoadMethod.Timed, 0f);

        EndLevelScreen.EndLevel("Map_Lisbon");
        // Comes while the first end is still pending, and must change neither the target scene nor
        // the number of hand-overs.
        EndLevelScreen.EndLevel("Map_Mall");
        run.Frames(20);

        Assert.Equal("Map_Lisbon", screen.sceneToLoad);
        Assert.Equal(1, TransitionLoads);
    }

    [Fact]
    public void A_level_with_no_scene_is_told_in_the_popup_whose_button_goes_back_to_the_title()
    {
        using var run = new GameTestRun();
        Level(run, EndLevelScreen.LoadMethod.Timed, 0f);

        // No such scene exists, so the transition cannot finish and the popup is the only way on.
        EndLevelScreen.EndLevel("Map_Nowhere");
        run.FramesUntil(() => OptionPopup.Current != null, 600);
        Assert.Equal(TransitionLevelManager.loadFailedMessage, OptionPopup.Current!.Message);
        OptionPopup.Current.Confirm();

        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Scene_Title");
        Assert.Null(OptionPopup.Current);
        Assert.True(StartToPause.CanPause);
    }
}
