/*
 * Starts the CostumeCheck level, plays it by frames and key presses, and reads the costume state
 * back for the tests. SaveAndReload writes the save file and goes through Enter again, so a test
 * should look its pickups up afresh afterwards. Waiting means running frames on Runtime.Current,
 * until a condition holds or for a number of seconds. The readers ask CostumeSetter, the scene or
 * the rig at each call and keep nothing between calls.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.world;

/// <summary>The costume check level: entered fresh or from its save file, with helpers to take pickups by keyboard.</summary>
static class CostumeCheck
{
    public const string Level = "CostumeCheck";
    public const string Porter = "costume_porter";
    public const string Cowboy = "costume_cowboy";
    public const string FloorPickupGuid = "0c1e7a52-93d4-4b8e-a6f1-2d5c8e9b7a33";
    public const string Rui = "Rui_Flow";
    public const string Ana = "Ana_Costumes";

    public static void Enter(bool keepSaveFiles)
    {
        // The save data is loaded before the scene, so that objects starting up in the two frames
        // below can find their records.
        StoryWorld.Reset(keepSaveFiles);
        StoryWorld.Drive(SceneSaveManager.LoadFromFile(Level));
        SceneManager.LoadScene("Scenes/Tests/" + Level);
        Runtime.Current.RunFrames(2);
    }

    public static void SaveAndReload()
    {
        var written = false;
        // The result arrives through the callback; a save that does not succeed leaves the flag
        // false, and Until then fails the test.
        SceneSaveManager.SaveToFile(onComplete: r => written = r == Quorvel.PlatformServices.StorageResult.Success);
        Until(() => written);
        Enter(keepSaveFiles: true);
    }

    public static void Until(Func<bool> condition, int limit = 600)
    {
        // Checks before each frame, so a condition that already holds runs none. The assert
        // evaluates it once more, so it must have no side effects.
        for (var i = 0; i < limit && !condition(); i++) Runtime.Current.RunFrame();
        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    /// <summary>
    /// Counts 60 frames to the second and rounds up: 2.2 seconds is 132 frames, 0.01 is one.
    /// </summary>
    public static void Seconds(float seconds) => Runtime.Current.RunFrames((int)MathF.Ceiling(seconds * 60f));

    public static void PressInteract()
    {
        Runtime.Current.Devices.Keyboard.Set(KeyCode.E, true);
        Runtime.Current.RunFrame();
        // The release gets its own frame, so a following call counts as a new press.
        Runtime.Current.Devices.Keyboard.Set(KeyCode.E, false);
        Runtime.Current.RunFrame();
    }

    public static List<CostumePickup> Pickups() => Component.FindObjectsByType<CostumePickup>(false).Where(p => p.IsAlive()).ToList();

    /// <summary>Puts the player next to the pickup, waits for the focus and takes it with the interact key.</summary>
    public static void TakeByKeyboard(CostumePickup pickup)
    {
        MovementController.GetSingleton()!.TeleportPlayer(pickup.Transform.Position + new System.Numerics.Vector3(-0.4f, 0f, 0f));
        Until(() => PlayerInteractionManager.GetCurrentInteractable() == pickup);
        PressInteract();
        Until(() => !pickup.IsAlive(), 400);
    }

    public static CostumeTemplate Costume(string id) => CostumeSetter.GetCostume(id)!;

    public static List<string> Owned() => CostumeSetter.GetUnlockedCostumesStat()?.statDataExtended ?? new();

    public static string Worn() => CostumeSetter.CurrentCostumeID();

    public static List<string> WornTags() => CostumeSetter.GetCurrentCostumeStat()?.statDataExtended ?? new();

    public static NPCTemplate Sheet(string characterID) => NPCStats.GetNPCWithID(characterID)!.stats!;

    public static float BurntCount() => CostumeSetter.GetBurntNPCCountStat()!.GetNumVal();

    /// <summary>The names of the parts on the player's costume bones, front and back.</summary>
    public static List<string> PartsOnTheRig()
    {
        // Reads the player's own avatar, even while a whole-avatar costume stands in for it.
        var rig = MovementController.GetSingleton()!.originalAvatar!.GetComponent<CharacterRig2D>()!;
        var parts = new List<string>();
        foreach (var path in new[] { CharacterRig2D.BoneCostumeFront, CharacterRig2D.BoneCostumeBack })
        {
            var bone = rig.GetBone(path)!;
            for (var i = 0; i < bone.ChildCount; i++)
                if (bone.GetChild(i).GameObject.IsAlive()) parts.Add(bone.GetChild(i).GameObject.Name);
        }
        return parts;
    }
}
