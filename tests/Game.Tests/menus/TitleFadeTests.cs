using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

/// <summary>The title fades to black before the level change takes it away, and comes back when the change fails.</summary>
public class TitleFadeTests
{
    private static MainMenuSwitcher Title(GameTestRun run)
    {
        CoreServices.StartFlaky(run);
        OptionsSaveManager.SaveInfo(SavedOptions.EULASaveData.GroupKey, new SavedOptions.EULASaveData { isAccepted = true }, true);
        SceneManager.LoadScene("Scenes/Scene_Title");
        run.FramesUntil(() => MainMenuSwitcher.GetSingleton()?.MenuScreen == MainMenuSwitcher.MainMenuScreen.MainMenu);
        return MainMenuSwitcher.GetSingleton()!;
    }

    [Fact]
    public void Play_fades_the_title_out_before_the_transition_takes_over()
    {
        using var run = new GameTestRun();
        Title(run);
        var cover = ScreenFadeIn.GetSingleton()!.imageToFade!;
        Assert.Equal(0f, cover.Color.A);

        MainMenuSwitcher.GetSingleton()!.OnPlayButtonPressed();
        run.Frames(10);
        Assert.InRange(cover.Color.A, 0.05f, 0.95f);
        var lastSeen = cover.Color.A;
        for (var frame = 0; frame < 600; frame++)
        {
            run.Frames();
            if (!cover.IsAlive()) break;
            lastSeen = cover.Color.A;
        }

        // The title went with the screen black (its last frame drawn one step short of it), and the level came.
        Assert.InRange(lastSeen, 0.95f, 1f);
        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Map_Lisbon", 600);
    }

    [Fact]
    public void A_level_start_that_fails_takes_the_transition_away_and_brings_the_title_back_from_behind_the_fade()
    {
        using var run = new GameTestRun();
        var title = Title(run);
        var cover = ScreenFadeIn.GetSingleton()!.imageToFade!;
        // A transition scene without its manager: the hand-over fails.
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == TransitionLevelManager.transitionlevelName)
                EngineObject.DestroyImmediate(EngineObject.FindFirstObjectByType<TransitionLevelManager>(true));
        };

        title.OnPlayButtonPressed();
        run.FramesUntil(() => OptionPopup.Current != null, 300);
        run.Frames(60);

        Assert.Equal(0f, cover.Color.A);
        Assert.Equal("Scene_Title", SceneManager.GetActiveScene()?.Name);
        Assert.Null(SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName));
        Assert.True(run.Log.Contains(LogLevel.Error, "no TransitionLevelManager"));
    }
}
