/*
 * Runs the splash scene from its first frame and checks how long it lasts, and what the player
 * gets when the scene it should lead to cannot be loaded.
 */
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class SplashTests
{
    [Fact]
    public void The_screens_hold_one_then_three_seconds_each_while_the_title_waits_behind_them()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        SceneManager.LoadScene("Scenes/Scene_Splash");
        var splash = EngineObject.FindFirstObjectByType<SplashController>()!;
        var start = Time.UnscaledTime;

        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Scene_Title", 600);

        // One second plus three makes 4 s; the extra 0.2 s allows for whole frames and the change
        // of scene.
        Assert.InRange(Time.UnscaledTime - start, 4f, 4.2f);
        Assert.Equal(2, splash.screens.Count);
    }

    [Fact]
    public void A_missing_title_is_told_in_the_popup_whose_button_quits()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        SceneManager.LoadScene("Scenes/Scene_Splash");
        // Replaced before any frame runs, so the controller meets the bad name when it goes to
        // load.
        EngineObject.FindFirstObjectByType<SplashController>()!.SceneToLoad = "Scene_Nowhere";

        run.FramesUntil(() => OptionPopup.Current != null, 600);
        Assert.Equal("The title screen could not be loaded.", OptionPopup.Current!.Message);
        Assert.Equal("Scene_Splash", SceneManager.GetActiveScene()?.Name);
        OptionPopup.Current.Confirm();

        Assert.True(Platform.QuitRequested);
    }
}
