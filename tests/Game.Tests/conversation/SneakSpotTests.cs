using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;
using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>
/// The talk overheard from a sneak spot, played by keyboard on a small scene: Faria, who patrols away from the spot,
/// and Celeste, his guest, whose own chat bubble is open when the listening starts.
/// </summary>
public sealed class SneakSpotTests : IDisposable
{
    readonly SneakZone spot;
    readonly NPCStats faria, celeste;
    readonly MovementController zod;

    public SneakSpotTests()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        StoryWorld.Drive(SceneSaveManager.LoadFromFile("SneakSpot"));
        SceneManager.LoadScene("Scenes/Tests/SneakSpot");
        Frames(5);
        spot = Component.FindFirstObjectByType<SneakZone>()!;
        faria = NPCStats.GetNPCWithID("Faria_Lisbon")!;
        celeste = NPCStats.GetNPCWithID("Celeste_Lisbon")!;
        zod = MovementController.GetSingleton()!;
        Until(() => !zod.IsLocked, 300);
    }

    public void Dispose() => StoryWorld.Reset();

    static Displayer_ClosePassive Bubble(NPCStats who) => who.GetComponentInChildren<Displayer_ClosePassive>(true)!;
    static ConvoManager_ClosePassive Chat(NPCStats who) => who.GetComponent<ConvoManager_ClosePassive>()!;

    /// <summary>Celeste's bubble opened by passing her, then a walk to the spot and the listening key on the frame he stops.</summary>
    void ListenAsHeStops()
    {
        zod.TeleportPlayer(new Vector3(1.3f, 0.2f, 0f));
        Until(() => Chat(celeste).chatRunning, 60);
        zod.TeleportPlayer(new Vector3(-1.6f, 0f, 0f));
        var keys = Runtime.Current.Devices.Keyboard;
        keys.Set(KeyCode.RightArrow, true);
        Until(() => zod.Transform.Position.X > -0.2f && PlayerInteractionManager.GetCurrentInteractable() == spot, 120);
        keys.Set(KeyCode.RightArrow, false);
        Press(KeyCode.Alpha2);
        Assert.True(spot.eavesdropTriggered, "the listening ended at once");
    }

    [Fact]
    public void Faria_stands_through_the_talk_overheard_Celeste_says_her_lines_in_her_bubble_and_midnight_is_caught()
    {
        ListenAsHeStops();
        var stands = faria.Transform.Position;

        // Each line is shown in its speaker's bubble, walked by Faria's chat; Celeste's own chat gives way to it.
        foreach (var (node, speaker) in new[] { (300, faria), (301, celeste), (302, faria), (303, celeste), (304, celeste) })
        {
            Until(() => Bubble(speaker).lineOpen && Bubble(speaker).currentNode?.ID == node, 900);
            Assert.Same(Chat(faria), Bubble(speaker).sender);
            Assert.Equal(stands, faria.Transform.Position);
        }
        Assert.False(Chat(celeste).chatRunning, "Celeste's own chat still counts as running under the guest lines");

        var word = Assert.Single(Bubble(celeste).allChoiceWordInfo);
        Until(() => Bubble(celeste).currentLetterIndex > word.charIndex, 300);
        Press(KeyCode.Alpha1);
        Assert.True(LevelStats.GetStats()!.GetFact("lisbon_bus_time")!.isCompleted);

        // The talk over, he walks on.
        Until(() => !Chat(faria).chatRunning, 60);
        Frames(30);
        Assert.NotEqual(stands, faria.Transform.Position);
    }

    [Fact]
    public void A_step_from_the_spot_ends_the_listening_and_Faria_walks_on()
    {
        ListenAsHeStops();
        Until(() => Bubble(faria).lineOpen, 60);
        var stands = faria.Transform.Position;
        Frames(30);
        Assert.Equal(stands, faria.Transform.Position);

        var keys = Runtime.Current.Devices.Keyboard;
        keys.Set(KeyCode.LeftArrow, true);
        Until(() => zod.MovedThisFrame(), 10);
        keys.Set(KeyCode.LeftArrow, false);
        Assert.False(spot.eavesdropTriggered);
        Assert.False(Chat(faria).chatRunning);
        Assert.False(Bubble(faria).lineOpen);
        Frames(30);
        Assert.NotEqual(stands, faria.Transform.Position);
    }
}
