using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Core;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels.Mall;

/// <summary>The Mall's atrium played headless as the night bus drops Zod off.</summary>
public class MallSceneTests
{
    // A character's figure is about this wide; its height is where its own bubble stands, over its head.
    const float FigureWidth = 0.7f;

    // The bubble's width follows the line's word count in each language, and a line of some words stands its bubble off
    // the tail by a random share of that width, either way: every offset is tried.
    [Theory]
    [MemberData(nameof(LanguageTableTests.Playable), MemberType = typeof(LanguageTableTests))]
    public void Zods_arrival_remark_covers_nobody_in_the_atrium_wherever_its_bubble_stands(SavedOptions.LanguageChoices language)
    {
        try
        {
            SwapLanguage.SetNewLanguage(language);
            StoryWorld.Reset();
            SceneSaveManager.ClearFragments();
            SceneManager.LoadScene("Scenes/Map_Mall");
            var zod = Displayer_ClosePassive.GetPlayerManager()!;
            Until(() => zod.lineOpen && !zod.printingActive, 1500);
            var bubble = zod.visualControl!;
            var corners = new Vector3[4];
            bubble.bubbleContainer!.GetWorldCorners(corners);
            float reach = (corners[2].X - corners[0].X) * bubble.offsetPercent / 100f;
            var covered = new List<string>();
            foreach (float share in new[] { -1f, 0f, 1f })
            {
                bubble.randomOffset = share * reach;
                Frames(60);
                bubble.bubbleContainer.GetWorldCorners(corners);
                covered.AddRange(from character in EngineObject.FindObjectsByType<NPCStats>()
                                 let own = character.GetComponentInChildren<Displayer_ClosePassive>(true)
                                 where own != null
                                 let feet = character.Transform.Position
                                 where feet.X - FigureWidth / 2 < corners[2].X && corners[0].X < feet.X + FigureWidth / 2
                                       && feet.Y < corners[2].Y && corners[0].Y < own.Transform.Position.Y
                                 select $"{character.GameObject.Name} at {feet} under the bubble {corners[0]}..{corners[2]}");
            }
            Assert.True(covered.Count == 0, string.Join("; ", covered));
        }
        finally { SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English); }
    }
}
