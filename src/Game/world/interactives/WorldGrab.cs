using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Physics;
using Sleight.Engine.Rendering;
using static DialogueDirector;

/// <summary>The steps shared by everything taken from the world: the room test, the grab, the hand-over and the banner.</summary>
public static class WorldGrab
{
    public const string pickedUpMessage = "Picked up:";
    public const string systemCharacter = "INTERACTIVES";
    public const string systemConversation = "System";

    /// <summary>The player's backpack holds as many items as its sheet allows.</summary>
    public static bool InventoryFull()
        => PlayerStats.GetStats() is { } sheet && sheet.inventory.Count >= sheet.STAT_MaxInventorySize();

    /// <summary>The level's system character says the backpack is full.</summary>
    public static void ReportInventoryFull()
    {
        Log.Info("INVENTORY FULL");
        CinematicHelper.TriggerConversation(systemCharacter, "0", systemConversation, DialogueModes.closePassive);
    }

    /// <summary>Turns the player toward the thing and, when asked, plays the grab low or high by where the thing lies.</summary>
    public static void ReachFor(Transform thing, bool playAnimation)
    {
        var player = MovementController.GetSingleton();
        if (player == null) return;
        player.FaceDirection(player.Transform.Position.X < thing.Position.X);
        if (playAnimation) player.anim?.SetTrigger(player.PlayerMidpoint().Y > thing.Position.Y ? "PickPocket" : "PickPocket_High");
    }

    /// <summary>Hides the thing without switching it off, so routines on it go on.</summary>
    public static void Hide(GameObject thing, GameObject? prompt)
    {
        foreach (var collider in thing.GetComponentsInChildren<Collider2D>(true)) collider.Enabled = false;
        foreach (var renderer in thing.GetComponentsInChildren<Renderer>(true)) renderer.Enabled = false;
        if (prompt.IsAlive()) prompt!.SetActive(false);
    }

    /// <summary>Registers the item in the level and puts it in the player's backpack, raising the change notice.</summary>
    public static void GiveToPlayer(TaggableSubject item)
    {
        LevelStats.GetStats()?.AddItemToInventory(item, true);
        new StatChange(new StatGrabber("player", item.uniqueID, StatGrabber.StatType.Inventory),
            newChangeInv: StatChange.ChangeTypes_Inventory.AddToInventory).Activate();
    }

    public static void AnnounceTake(TaggableSubject item)
        => InfoAlarmUI.AddMessage(Localizer.GetString(pickedUpMessage), Localizer.GetString(item.subjectName), "", false, "0");
}
