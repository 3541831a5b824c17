using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.world;

/// <summary>
/// The two-room check level played by keyboard: the player walks to a character whose chat starts on focus, goes
/// through the door into the other room, and a save and reload puts everyone back where they were.
/// </summary>
public class WorldCheckLevelTests : IDisposable
{
    const string Level = "WorldCheck";

    static void Hold(KeyCode key, bool down) => Runtime.Current.Devices.Keyboard.Set(key, down);

    static void Until(Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit && !condition(); i++) Runtime.Current.RunFrame();
        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    static MovementController Enter(bool keepSaveFiles)
    {
        StoryWorld.Reset(keepSaveFiles);
        StoryWorld.Drive(SceneSaveManager.LoadFromFile(Level));
        SceneManager.LoadScene(Level);
        Runtime.Current.RunFrame();
        return MovementController.GetSingleton()!;
    }

    // The level's start hold keeps the player still until the screen fades in.
    static void WaitForFadeIn(MovementController player) => Until(() => !player.IsLocked);

    static Vector2 At(string name) => new(GameObject.Find(name)!.Transform.Position.X, GameObject.Find(name)!.Transform.Position.Y);

    [Fact]
    public void The_player_talks_goes_through_the_door_and_a_reload_keeps_everyone_where_they_were()
    {
        var player = Enter(keepSaveFiles: false);
        WaitForFadeIn(player);
        var baltasar = GameObject.Find("Baltasar")!;
        var bubble = baltasar.GetComponentInChildren<Displayer_ClosePassive>(true)!;

        Hold(KeyCode.RightArrow, true);
        Hold(KeyCode.UpArrow, true);
        Until(() => PlayerInteractionManager.GetCurrentInteractable() == baltasar.GetComponent<NPCInteractionManager>());
        Hold(KeyCode.UpArrow, false);
        Assert.True(bubble.lineOpen);
        Assert.True(GameObject.Find("Focus outline") is { ActiveInHierarchy: true });

        // On to the door in the back wall: the interact key opens it once it is focused.
        Hold(KeyCode.LeftShift, true);
        Until(() => player.Transform.Position.X > 5.8f);
        Hold(KeyCode.LeftShift, false);
        Hold(KeyCode.RightArrow, false);
        Hold(KeyCode.UpArrow, true);
        Until(() => PlayerInteractionManager.GetCurrentInteractable() is DoorSystem);
        Hold(KeyCode.UpArrow, false);
        Hold(KeyCode.E, true);
        Runtime.Current.RunFrame();
        Hold(KeyCode.E, false);
        Until(() => MainCameraSystem.currentCamera?.Name == "Back room", 120);
        Assert.Equal(new Vector2(16.2f, 0.2f), At("Zod"));
        Until(() => !player.IsLocked && StartToPause.CanPause, 120);

        Hold(KeyCode.DownArrow, true);
        Runtime.Current.RunFrames(20);
        Hold(KeyCode.DownArrow, false);
        Runtime.Current.RunFrames(2);
        var zod = At("Zod");
        var marta = At("Marta");
        var written = false;
        SceneSaveManager.SaveToFile(onComplete: r => written = r == Quorvel.PlatformServices.StorageResult.Success);
        Until(() => written);

        Enter(keepSaveFiles: true);
        Assert.Equal("Back room", MainCameraSystem.currentCamera!.Name);
        Assert.True(MainCameraSystem.currentCamera.localCamera!.IsActiveAndEnabled);
        Assert.Equal(zod, At("Zod"));
        Assert.True(Vector2.Distance(marta, At("Marta")) < 0.5f, "Marta walked on from " + marta + " to " + At("Marta"));
        Assert.True(GameObject.Find("Marta")!.GetComponent<NPCPatrol>()!.IsRunning());
    }

    [Fact]
    public void A_run_starts_in_the_first_physics_step_and_the_followed_player_never_slips_back_on_screen()
    {
        var player = Enter(keepSaveFiles: false);
        WaitForFadeIn(player);
        var camera = MainCameraSystem.currentCamera!.localCamera!.Transform;
        float X() => player.Transform.Position.X;
        float OnScreen() => X() - camera.Position.X;

        Hold(KeyCode.RightArrow, true);
        Hold(KeyCode.LeftShift, true);
        var steps = Time.FixedTime;
        var before = X();
        Runtime.Current.RunFrame();
        while (Time.FixedTime == steps)
        {
            Assert.Equal(before, X());
            Runtime.Current.RunFrame();
        }
        Assert.True(X() > before, "the press was read in a frame with a physics step and the player did not move");

        // Between the room's left border and the plant the camera follows freely: each frame the player may only stay
        // or move on across the view, never jump ahead and slip back.
        Until(() => camera.Position.X > -2.3f);
        var last = OnScreen();
        while (X() < 2.8f)
        {
            Runtime.Current.RunFrame();
            Assert.True(OnScreen() >= last - 0.001f, $"at x {X()} the player slipped back on screen from {last} to {OnScreen()}");
            last = OnScreen();
        }
    }

    public void Dispose()
    {
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftShift, KeyCode.E })
            Hold(key, false);
        StoryWorld.Reset(startStorage: false);
    }
}
