using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels.Home;

/// <summary>Home played headless from its start: the reunion and the bulldozer's arrival, then Hank's missed key.</summary>
public class HomeSceneTests
{
    /// <summary>The drive home's reunion in the diner, then Quill's arrival out in the backyard.</summary>
    static void Arrive()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Home");
        for (int talk = 0; talk < 2; talk++)
        {
            Until(DialogueDirector.ConversationActive, 3000);
            TalkThrough();
        }
        Until(() => !MovementController.GetSingleton()!.IsLocked);
    }

    [Theory]
    // Hank conned, the key handed over: he knows where it went. Picked from his pocket: he asks, once Zod walks off.
    [InlineData("hasbeenconned", false)]
    [InlineData("hasbeenpickpocketed", true)]
    public void Hank_asks_after_his_key_only_when_it_was_picked_from_his_pocket(string how, bool asks)
    {
        Arrive();
        var hank = NPCStats.GetNPCWithID("Hank_Home")!;
        Assert.True(hank.Transform.Position.X > 62f, "Hank is not in the backyard");
        MovementController.GetSingleton()!.TeleportPlayer(hank.Transform.Position + new Vector3(-1.2f, 0f, 0f));
        Frames(60);
        new StatChange(new StatGrabber("Hank_Home", how), "true").Activate();
        new StatChange(new StatGrabber("player", "item_bulldozer_key", StatGrabber.StatType.Inventory,
            newInvReturnType: StatGrabber.InventoryData.ItemName)).Activate();
        Frames(10);
        Assert.True(LevelStats.GetStats()!.GetFact("home_bulldozer")!.isCompleted, "the key did not stop the bulldozer");

        // Out in the open yard, where nothing else takes the focus.
        MovementController.GetSingleton()!.TeleportPlayer(new Vector3(68.5f, -3.2f, 0f));
        var bubble = hank.GetComponentInChildren<Displayer_ClosePassive>(true)!;
        Frames(120);
        Assert.Equal(asks, bubble.lineOpen && bubble.currentNode!.lookupID == "whereKey");
    }
}
