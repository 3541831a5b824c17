using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels.Mall;

/// <summary>The Mall's atrium played headless as the night bus drops Zod off.</summary>
public class MallSceneTests
{
    // A character's figure is about this wide; its height is where its own bubble stands, over its head.
    const float FigureWidth = 0.7f;

    // A line of some words stands its bubble off the tail by a random share of its width, either way.
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Zods_arrival_remark_covers_nobody_in_the_atrium_wherever_its_bubble_stands(float offsetShare)
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Mall");
        var zod = Displayer_ClosePassive.GetPlayerManager()!;
        Until(() => zod.lineOpen && !zod.printingActive, 1500);
        var bubble = zod.visualControl!;
        var corners = new Vector3[4];
        bubble.bubbleContainer!.GetWorldCorners(corners);
        bubble.randomOffset = offsetShare * (corners[2].X - corners[0].X) * bubble.offsetPercent / 100f;
        Frames(120);
        bubble.bubbleContainer.GetWorldCorners(corners);
        var covered = from character in EngineObject.FindObjectsByType<NPCStats>()
                      let own = character.GetComponentInChildren<Displayer_ClosePassive>(true)
                      where own != null
                      let feet = character.Transform.Position
                      let head = own.Transform.Position.Y
                      where feet.X - FigureWidth / 2 < corners[2].X && corners[0].X < feet.X + FigureWidth / 2
                            && feet.Y < corners[2].Y && corners[0].Y < head
                      select character.GameObject.Name + " at " + feet + " under the bubble " + corners[0] + ".." + corners[2];
        Assert.True(!covered.Any(), string.Join("; ", covered));
    }
}
