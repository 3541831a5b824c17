using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels.Vp2;

/// <summary>Venganza by night's scene played headless: the mail truck's arrival on Main Street, Rusty's beat.</summary>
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

    [Theory]
    // Zod's place on Rusty's beat along the land office porch (7.4 to 13.0, about y -1.65): on it, a step in front, a
    // step behind
    [InlineData(10.2f, -1.65f)]
    [InlineData(10.2f, -1.85f)]
    [InlineData(10.2f, -1.45f)]
    public void Rusty_walks_his_beat_round_zod_standing_on_it_never_through_him(float x, float y)
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Venganza_P2");
        var zod = MovementController.GetSingleton()!;
        var rusty = NPCStats.GetNPCWithID("Rusty_VP2")!.GetComponent<NPCMovement>()!;
        // Past the mail truck's arrival, which sets Zod down in the street; Zod steps on while Rusty stands at an end.
        Frames(900);
        Until(() => MathF.Abs(rusty.Transform.Position.X - 10.2f) > 2.5f, 1500);
        zod.TeleportPlayer(new Vector3(x, y, 0f));

        bool left = false, right = false;
        for (int frame = 0; frame < 3000 && !(left && right); frame++)
        {
            Frames();
            // Side by side closer than their bodies' width, one stands a head in front of the other: both faces show.
            var apart = rusty.Transform.Position.Planar() - zod.Transform.Position.Planar();
            Assert.True(MathF.Abs(apart.X) >= 0.59f || MathF.Abs(apart.Y) >= 0.59f,
                $"Rusty walks into Zod or just behind him at {rusty.Transform.Position} (frame {frame})");
            left |= rusty.Transform.Position.X < 7.5f;
            right |= rusty.Transform.Position.X > 12.9f;
        }
        Assert.True(left && right, "Rusty did not walk his whole beat past Zod");
        Assert.Equal(new Vector2(x, y), zod.Transform.Position.Planar());
    }
}
