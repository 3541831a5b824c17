/*
 * Plays one level by putting the player next to a thing, waiting until it has the focus, pressing
 * keys and reading the results from the live objects. Enter begins each test and returns once the
 * player can walk. Near then moves the player to a thing of the level, while TalkingProp adds a
 * new one beside the player. Waits go through Until, whose frame limit turns a stuck condition
 * into a failure. The runtime and its keyboard are shared state, so Dispose lets go of held keys
 * and resets the world. After a reload the objects have to be looked up again.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Physics;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.world;

/// <summary>
/// The check level's notice, keypad door, tape and vent played by keyboard, with the conversation runtime and the save
/// files for real; a reload is the level entered again on the kept files.
/// </summary>
public class WorldCheckInteractivesTests : IDisposable
{
    const string Level = "WorldCheck";

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frames. It is
    /// evaluated again in the assertion and must therefore have no side effects.
    /// </summary>
    static void Until(Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit && !condition(); i++) Runtime.Current.RunFrame();
        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    static void Press(KeyCode key)
    {
        Runtime.Current.Devices.Keyboard.Set(key, true);
        Runtime.Current.RunFrame();
        Runtime.Current.Devices.Keyboard.Set(key, false);
        Runtime.Current.RunFrame();
    }

    /// <summary>The level entered (again, on the kept files) and played until the player is free to walk.</summary>
    static MovementController Enter(bool reload = false)
    {
        StoryWorld.Reset(keepSaveFiles: reload);
        // The save is loaded before the scene, so the level's objects find their saved state when
        // they start.
        StoryWorld.Drive(SceneSaveManager.LoadFromFile(Level));
        SceneManager.LoadScene(Level);
        Runtime.Current.RunFrame();
        var player = MovementController.GetSingleton()!;
        Until(() => !player.IsLocked);
        return player;
    }

    /// <summary>
    /// The player is put the given distance under the thing. The wait is for this very object, so
    /// another interactable that holds the focus there makes it time out.
    /// </summary>
    static T Near<T>(MovementController player, string name, float below = 0.9f) where T : Interactable
    {
        var thing = GameObject.Find(name)!.GetComponent<T>()!;
        player.TeleportPlayer(thing.Transform.Position - new Vector3(0f, below, 0f));
        Until(() => PlayerInteractionManager.GetCurrentInteractable() == thing);
        return thing;
    }

    static void Save()
    {
        var written = false;
        // The result arrives through the callback while frames run. Only Success sets the flag, so
        // a failed save ends as a timeout in Until.
        SceneSaveManager.SaveToFile(onComplete: r => written = r == Quorvel.PlatformServices.StorageResult.Success);
        Until(() => written);
    }

    static List<string> Backpack() => PlayerStats.GetStats()!.inventory.Select(i => i.uniqueID).ToList();

    [Fact]
    public void The_notice_is_read_close_up_and_the_next_press_puts_it_away()
    {
        var player = Enter();
        var notice = Near<InteractiveObject>(player, "Rent notice");
        Assert.True(notice.outlineRenderer!.Enabled);
        Press(KeyCode.E);
        Assert.True(notice.zoomInVisual!.ActiveSelf);
        // The close-up blocks pausing for as long as it is up, and the second press must lift that
        // as well.
        Assert.False(StartToPause.CanPause);
        Runtime.Current.RunFrames(5);
        Press(KeyCode.E);
        Assert.False(notice.zoomInVisual.ActiveSelf);
        Assert.True(StartToPause.CanPause);
    }

    [Fact]
    public void The_office_code_opens_the_door_into_the_back_room_and_the_door_stays_open_after_a_reload()
    {
        var player = Enter();
        var keypad = Near<Keypad>(player, "Keypad_Office");
        var door = GameObject.Find("DoorSystem_Hall_Office")!.GetComponent<DoorSystem>()!;
        Press(KeyCode.E);
        // Types 1975 and confirms it, so the level's keypad must carry that password.
        foreach (var digit in new[] { KeyCode.Alpha1, KeyCode.Alpha9, KeyCode.Alpha7, KeyCode.Alpha5, KeyCode.KeypadEnter })
            Press(digit);
        // Both conditions are needed: the door must be open for the next step, and the player must
        // be free of the keypad's lock to walk through it.
        Until(() => !door.isLocked && !player.IsLocked);
        Assert.True(keypad.keypadSolved);

        Near<DoorSystem>(player, "DoorSystem_Hall_Office", below: 1.2f);
        Press(KeyCode.E);
        // While there is no current camera the name is null and the wait simply goes on.
        Until(() => MainCameraSystem.currentCamera?.Name == "Back room", 120);
        Assert.Equal(27.5f, player.Transform.Position.X, 2);
        // The camera switches before the passage is over, so the save waits until the player can
        // move and pause again.
        Until(() => !player.IsLocked && StartToPause.CanPause, 120);
        Save();

        player = Enter(reload: true);
        Assert.False(GameObject.Find("DoorSystem_Hall_Office")!.GetComponent<DoorSystem>()!.isLocked);
        // The reload keeps the door's lock state but not the keypad's solved flag, so an unsolved
        // keypad next to an unlocked door is the expected result.
        Assert.False(GameObject.Find("Keypad_Office")!.GetComponent<Keypad>()!.keypadSolved);
    }

    [Fact]
    public void A_full_backpack_leaves_the_tape_lying_then_with_room_it_is_taken_once_across_reloads()
    {
        var player = Enter();
        var sheet = PlayerStats.GetStats()!;
        // The capacity is read from the sheet, so the test still fills the backpack if the level's
        // limit changes.
        for (var i = 0; i < sheet.STAT_MaxInventorySize(); i++) sheet.Inventory_Add(StoryWorld.Item("junk" + i));
        var tape = Near<PickUpObject>(player, "Tape", below: 0.4f);
        Press(KeyCode.E);
        // Nothing is expected to happen to the tape, so there is no condition to wait for and a
        // fixed run of frames stands in for one.
        Runtime.Current.RunFrames(90);
        Assert.True(tape.IsAlive() && tape.GameObject.ActiveSelf);
        Assert.DoesNotContain("wc_tape", Backpack());
        // The refusal is spoken: the system character's passive chat is running.
        Assert.True(NPCStats.GetNPCWithID(WorldGrab.systemCharacter)!.GetComponent<ConvoManager_ClosePassive>()!.chatRunning);
        Save();

        player = Enter(reload: true);
        // The junk must have come back from the save before it is cleared, or the room for the
        // tape would prove nothing.
        Assert.Equal(PlayerStats.GetStats()!.STAT_MaxInventorySize(), Backpack().Count);
        PlayerStats.GetStats()!.inventory.Clear();
        tape = Near<PickUpObject>(player, "Tape", below: 0.4f);
        Press(KeyCode.E);
        Until(() => !tape.IsAlive(), 120);
        Assert.Equal(new[] { "wc_tape" }, Backpack());
        Save();

        Enter(reload: true);
        // A taken tape may be absent or merely inactive after the reload, and both count as gone.
        Assert.False(GameObject.Find("Tape")?.ActiveSelf ?? false);
        Assert.Equal(new[] { "wc_tape" }, Backpack());
    }

    [Fact]
    public void Eavesdropping_at_the_vent_crouches_the_player_and_walking_off_stands_up_and_stops_the_listening()
    {
        var player = Enter();
        var vent = Near<SneakZone>(player, "SneakZone_Vent", below: 0.2f);
        var baltasar = NPCStats.GetNPCWithID("Baltasar_Lisbon")!.GetComponent<NPCInteractionManager>()!;
        var chat = baltasar.GetComponent<ConvoManager_ClosePassive>()!;
        Assert.True(vent.buttonPrompt!.ActiveSelf);
        // The vent listens on the 2 key, unlike the things that are used with E.
        Press(KeyCode.Alpha2);
        Assert.True(vent.eavesdropTriggered);
        Assert.True(player.anim!.GetBool(SneakZone.crouchingAnimName));
        Assert.True(baltasar.inSneakFocus);
        Assert.True(chat.chatRunning);
        Assert.False(vent.buttonPrompt.ActiveSelf);

        // Another chat takes the bubbles while the player stays; Baltasar must not keep listening once the player walks off.
        NPCInteractionManager.EndAllPassive();
        Assert.False(chat.chatRunning);
        // Held down and not pressed, because walking out of the zone takes more than one frame. If
        // the wait fails, the key stays down until Dispose releases it.
        Runtime.Current.Devices.Keyboard.Set(KeyCode.LeftArrow, true);
        Until(() => !vent.eavesdropTriggered, 30);
        Runtime.Current.Devices.Keyboard.Set(KeyCode.LeftArrow, false);
        Assert.False(player.anim.GetBool(SneakZone.crouchingAnimName));
        Assert.False(baltasar.inSneakFocus);
    }

    [Fact]
    public void Walking_off_mid_chat_ends_the_overheard_line_at_once()
    {
        var player = Enter();
        var vent = Near<SneakZone>(player, "SneakZone_Vent", below: 0.2f);
        var chat = NPCStats.GetNPCWithID("Baltasar_Lisbon")!.GetComponent<ConvoManager_ClosePassive>()!;
        Press(KeyCode.Alpha2);
        Assert.True(chat.chatRunning);
        // This time the chat is still running when the player leaves, so leaving has to end it.
        Runtime.Current.Devices.Keyboard.Set(KeyCode.DownArrow, true);
        Until(() => !vent.eavesdropTriggered, 30);
        Runtime.Current.Devices.Keyboard.Set(KeyCode.DownArrow, false);
        Assert.False(chat.chatRunning);
        // Listening can stop while the vent still has the focus, and then the prompt must be back.
        // Once the focus is gone, a missing prompt is right.
        Assert.True(vent.buttonPrompt!.ActiveSelf || !vent.IsInFocus());
        // The spot's hint marks it only for a player out of its focus: shown with the prompt, it sits on the key.
        Assert.False(vent.buttonPrompt.ActiveSelf && vent.hintIcon!.ActiveSelf, "the hint is shown over the prompt");
    }

    /// <summary>A prop beside the player that starts Baltasar's overheard line in the mode given.</summary>
    static InteractiveObject TalkingProp(MovementController player, InteractiveObject.InteractActions actions,
        Action_StartConversation.ModesAvailable mode)
    {
        var prop = StoryWorld.Holder<InteractiveObject>("Phone", p =>
        {
            p.Transform.Position = player.Transform.Position + new Vector3(0.6f, 0f, 0f);
            p.GameObject.AddComponent<BoxCollider2D>().IsTrigger = true;
            p.validActions_interact = actions;
            p.conversationTrigger_interact = new Action_StartConversation(true)
            {
                characterID = "Baltasar_Lisbon",
                conversationTag = "Overheard",
                nodeID = "0",
                wantedMode = mode,
                waitUntilComplete = true,
            };
            p.buttonPrompt = new GameObject("Phone prompt");
            p.zoomInVisual = new GameObject("Phone close-up");
        });
        // The callers press E right away, so the prop must hold the focus before it is returned.
        Until(() => PlayerInteractionManager.GetCurrentInteractable() == prop);
        return prop;
    }

    [Fact]
    public void A_chat_started_by_a_prop_and_ended_by_another_ends_the_event_and_brings_the_prompt_back()
    {
        var player = Enter();
        // The teleport comes first because TalkingProp places the prop relative to where the
        // player stands.
        player.TeleportPlayer(new Vector3(20f, -2.8f, 0f));
        var prop = TalkingProp(player, InteractiveObject.InteractActions.TriggerConversation,
            Action_StartConversation.ModesAvailable.Passive);
        var chat = NPCStats.GetNPCWithID("Baltasar_Lisbon")!.GetComponent<ConvoManager_ClosePassive>()!;
        Press(KeyCode.E);
        Runtime.Current.RunFrames(4);
        Assert.True(prop.passiveConvoHappening);
        Assert.True(chat.chatRunning);
        Assert.False(prop.buttonPrompt!.ActiveSelf);

        // A zone switch or another character's chat takes the bubbles down: no end notice is raised for a chat.
        NPCInteractionManager.EndAllPassive();
        // The chat is already over here. These frames let the prop notice it, end its own event
        // and bring the prompt back.
        Runtime.Current.RunFrames(2);
        Assert.False(prop.passiveConvoHappening);
        Assert.False(prop.running);
        Assert.True(StartToPause.CanPause);
        Assert.True(prop.buttonPrompt.ActiveSelf);
    }

    [Fact]
    public void A_close_up_stays_up_through_its_conversation_and_goes_when_the_conversation_ends()
    {
        var player = Enter();
        player.TeleportPlayer(new Vector3(20f, -2.8f, 0f));
        var prop = TalkingProp(player, InteractiveObject.InteractActions.TriggerConversation | InteractiveObject.InteractActions.ZoomIn,
            Action_StartConversation.ModesAvailable.Active);
        Press(KeyCode.E);
        Until(DialogueDirector.ConversationActive, 30);
        Assert.True(prop.zoomInVisual!.ActiveSelf);
        // The stage may not exist or may be inactive, and either passes. It must not be showing
        // while the close-up is up.
        var stage = DialogueCinematicSystem.GetSingleton()?.systemActual;
        Assert.False(stage?.ActiveSelf ?? false);

        // The number of lines is not assumed. Return is pressed up to 20 times, with 20 frames
        // after each, and the loop stops when the conversation ends. One that never ends is caught
        // by the assertion below.
        for (var presses = 0; presses < 20 && DialogueDirector.ConversationActive(); presses++)
        {
            Press(KeyCode.Return);
            Runtime.Current.RunFrames(20);
            // The conversation may end within the frames just run, so the close-up is required
            // only while it is still active.
            Assert.True(prop.zoomInVisual.ActiveSelf || !DialogueDirector.ConversationActive());
        }
        Assert.False(DialogueDirector.ConversationActive());
        Runtime.Current.RunFrames(2);
        Assert.False(prop.zoomInVisual.ActiveSelf);
        Assert.False(prop.running);
    }

    public void Dispose()
    {
        // These are the keys that tests hold or press and that a failed assertion could leave
        // down, which would make the next test's player walk or interact.
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.E })
            Runtime.Current.Devices.Keyboard.Set(key, false);
        StoryWorld.Reset(startStorage: false);
    }
}
