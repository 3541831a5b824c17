using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels.Vp2;

/// <summary>Venganza by night's scene played headless: the mail truck's arrival on Main Street.</summary>
public class VenganzaByNightSceneTests
{
    static bool BarsShowing()
        => BlackbarsController.GetSingleton() is { } bars
           && new[] { bars.topBar, bars.bottomBar }.Any(bar => bar != null && bar.currentLerpValue > 0f);

    [Fact]
    public void The_arrival_frees_Zod_only_once_the_bars_are_gone_and_his_line_hides_no_prompt()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Venganza_P2");
        var zod = MovementController.GetSingleton()!;
        var bubble = zod.GetComponentInChildren<Displayer_ClosePassive>(true)!;

        bool lineSeen = false, barsSeen = false;
        for (int frame = 0; frame < 1500 && !(lineSeen && !bubble.lineOpen); frame++)
        {
            Frames();
            barsSeen |= BarsShowing();
            lineSeen |= bubble.lineOpen;
            Assert.False(!zod.IsLocked && BarsShowing(), $"Zod walks under the cutscene bars (frame {frame})");
            Assert.False(bubble.lineOpen && PlayerInteractionManager.GetCurrentInteractable() != null,
                $"the arrival line covers {PlayerInteractionManager.GetCurrentInteractable()?.GameObject.Name}'s prompt");
        }
        Assert.True(barsSeen && lineSeen, "the arrival showed no bars or no line");
        Assert.False(zod.IsLocked, "Zod is still held after his arrival line");
        var spot = Component.FindObjectsByType<StateSaver>(true).Single(s => s.Name == "Zod off the truck").Transform.Position;
        Assert.True(Vector2.Distance(zod.GetCurrentPos(), new Vector2(spot.X, spot.Y)) < 0.05f, "Zod did not step off the truck");
    }
}
