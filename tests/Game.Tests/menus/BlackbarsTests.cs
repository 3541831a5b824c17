using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class BlackbarsTests
{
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
        if (time == 0f) Assert.Equal(1f, bars.topBar!.currentLerpValue);
    }

    [Fact]
    public void The_shown_state_is_saved_with_the_level_and_shown_again_when_it_starts()
    {
        using var run = new GameTestRun();
        var bars = Bars(run);
        BlackbarsController.ToggleBlackbars(true);
        Assert.True(SceneSaveManager.LoadData<BlackbarsController.SaveData>("BlackBarsController", out var saved) && saved.isActive);

        EngineObject.Destroy(bars.GameObject);
        run.Frames();
        BlackbarsController.IsActive = false;
        var again = new GameObject("Bars again").AddComponent<BlackbarsController>();
        again.topBar = new GameObject("Top again").AddComponent<SimpleSlideInSelected>();
        run.Frames();

        Assert.True(BlackbarsController.IsActive);
        Assert.Equal(1f, again.topBar.wantedLerpValue);
        Assert.True(again.loadedSaveData!.isActive);
    }
}
