using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;
using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>
/// A corner of Clock Square played by keyboard on a small scene: the talk overheard from a sneak spot between Faria,
/// who patrols away from it, and Celeste, whose own chat bubble is open when the listening starts; and the keys and
/// bubbles while Zod does something else beside an open bubble.
/// </summary>
public sealed class SquareCornerTests : IDisposable
{
    readonly SneakZone spot;
    readonly NPCStats faria, celeste;
    readonly MovementController zod;

    public SquareCornerTests()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        StoryWorld.Drive(SceneSaveManager.LoadFromFile("SquareCorner"));
        SceneManager.LoadScene("Scenes/Tests/SquareCorner");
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

    /// <summary>Zod at Celeste, her bubble open with its answers, then at the shirt past her.</summary>
    void ToTheShirtPastCelestesBubble()
    {
        zod.TeleportPlayer(new Vector3(1.3f, 0.2f, 0f));
        Until(() => Chat(celeste).chatRunning && Bubble(celeste).choicePrompts.Any(p => p.ActiveSelf), 60);
        zod.TeleportPlayer(new Vector3(3.0f, -0.1f, 0f));
        Until(() => PlayerInteractionManager.GetCurrentInteractable() is CostumePickup, 60);
    }

    [Fact]
    public void E_on_a_pickup_takes_it_and_leaves_an_open_bubble_be_whose_answers_hide_until_her_turn()
    {
        ToTheShirtPastCelestesBubble();
        Frames(2);
        Assert.True(Chat(celeste).chatRunning);
        Assert.DoesNotContain(Bubble(celeste).choicePrompts, p => p.ActiveSelf);

        var shirt = (CostumePickup)PlayerInteractionManager.GetCurrentInteractable()!;
        Press(KeyCode.E);
        Until(() => !shirt.IsAlive(), 180);
        Frames(30);
        Assert.False(DialogueDirector.ConversationActive(), "E on the shirt answered Celeste's bubble");

        // Back at Celeste, her answers show again and E answers her.
        zod.TeleportPlayer(new Vector3(1.3f, 0.2f, 0f));
        Until(() => Bubble(celeste).choicePrompts.Any(p => p.ActiveSelf), 60);
        Press(KeyCode.E);
        Until(DialogueDirector.ConversationActive, 60);
    }

    [Fact]
    public void A_pickpocket_attempt_takes_down_the_bubbles_around_it()
    {
        faria.GetComponentInChildren<NPCMovement>()!.HaltMovement();
        Component.FindFirstObjectByType<NPCPatrol>()!.StopPatrol();
        zod.TeleportPlayer(new Vector3(1.3f, 0.2f, 0f));
        Until(() => Bubble(celeste).lineOpen, 60);
        zod.TeleportPlayer(faria.Transform.Position + new Vector3(-0.5f, 0.1f, 0f));
        Until(() => PlayerInteractionManager.GetCurrentInteractable() == faria.GetComponent<NPCInteractionManager>(), 60);
        var keys = Runtime.Current.Devices.Keyboard;
        keys.Set(KeyCode.F, true);
        Until(() => PickpocketMinigame.GetSingleton()!.systemActive, 300);
        Frames(2);
        Assert.False(Bubble(celeste).lineOpen || Bubble(faria).lineOpen, "a bubble stays up over the attempt");
        keys.Set(KeyCode.F, false);
    }
}
