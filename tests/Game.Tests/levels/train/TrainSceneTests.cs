using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels.Train;

/// <summary>The Hormliner's ending played headless: Venganza's platform lets Zod off only with the train standing,
/// Vera's partnership taken and the savings made.</summary>
public class TrainSceneTests
{
    static void WalkTo(Vector3 place)
    {
        MovementController.GetSingleton()!.TeleportPlayer(place);
        Frames(30);
    }

    [Theory]
    [InlineData(false, true, "250", false)]
    [InlineData(true, false, "250", false)]
    [InlineData(true, true, "249", false)]
    [InlineData(true, true, "250", true)]
    public void The_platform_ends_the_level_into_venganza_only_once_the_train_stands_with_the_partner_and_the_savings(
        bool arrived, bool partner, string wallet, bool ends)
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Train");
        Until(DialogueDirector.ConversationActive, 3000);
        TalkThrough();

        StoryWorld.Change("player", StatGrabber.StatType.Stats, "wallet", wallet).Activate();
        if (partner)
            StoryWorld.Change("level", StatGrabber.StatType.Facts, "train_partner", "true", fact: StatGrabber.FactData.IsCompleted)
                .Activate();
        if (arrived) StoryWorld.Change("level", StatGrabber.StatType.Stats, "trainArrived", "true").Activate();
        Frames(120);
        WalkTo(new Vector3(145.5f, -2.2f, 0f));
        WalkTo(new Vector3(149.4f, -2.2f, 0f));
        Frames(120);
        if (ends)
        {
            Until(DialogueDirector.ConversationActive, 600);
            TalkThrough();
            Until(() => EndLevelScreen.GetSingleton()!.IsEnabled);
            Assert.Equal("Map_Venganza_P1", EndLevelScreen.GetSingleton()!.sceneToLoad);
        }
        else Assert.False(DialogueDirector.ConversationActive() || EndLevelScreen.GetSingleton()!.IsEnabled, "Zod got off");
    }
}
