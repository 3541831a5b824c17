/*
 * Follows a costume pickup from gaining the focus to its removal. Most tests enter the check level
 * fresh, find the floor uniform by its guid, adjust its fields, stand the player beside it and
 * press the interact key. The take locks the player, waits about a second, hands the costume over,
 * and waits about a second more before the pickup goes and the lock is released. Checks are
 * therefore placed around those moments, or after 2.2 seconds when just the outcome counts. Two
 * tests differ: one measures the picture each costume file gives, the other walks to a uniform in
 * the WorldCheck level.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;
using static Sleight.Game.Tests.world.CostumeCheck;

namespace Sleight.Game.Tests.world;

/// <summary>Taking a costume from the floor: the take's timeline, pickpocket-only pickups, a full backpack, the saved record.</summary>
public class CostumePickupTests : IDisposable
{
    public void Dispose()
    {
        // A test that fails between pressing and releasing a key would otherwise leave it held.
        Runtime.Current.Devices.Keyboard.Set(KeyCode.E, false);
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.DownArrow }) Runtime.Current.Devices.Keyboard.Set(key, false);
        StoryWorld.Reset(startStorage: false);
    }

    /// <summary>
    /// Matching the guid leaves dropped costumes out, and Single fails if the floor uniform is
    /// missing or doubled.
    /// </summary>
    static CostumePickup Uniform() => Pickups().Single(p => p.guid == FloorPickupGuid);

    static MovementController Player => MovementController.GetSingleton()!;

    static void FocusOn(CostumePickup pickup)
    {
        Player.TeleportPlayer(pickup.Transform.Position + new Vector3(-0.4f, 0f, 0f));
        // The focus is worked out while frames run, so a press straight after the teleport could
        // come before the pickup has it.
        Until(() => PlayerInteractionManager.GetCurrentInteractable() == pickup);
    }

    static bool Announced()
        => InfoAlarmUI.allPendingMessages.Any(m => m.line1 == CostumePickup.infoAlarmMessage && m.line2 == "Porter's Uniform");

    /// <summary>
    /// One case per JSON file in the folder, so a new costume is covered without a change here. The
    /// extension is dropped because the asset path below is given without one.
    /// </summary>
    public static TheoryData<string> EveryCostume => new(Directory.GetFiles(
        Path.Combine(Sleight.Game.Tests.Content.RepoPaths.Content, "Assets", "Costumes"), "*.json")
        .Select(Path.GetFileNameWithoutExtension)!);

    /// <summary>
    /// Every costume lies about as a picture of itself, not the pale stand-in: its pieces drawn over the shadow in the
    /// band of orders the pickup sorts into, round the spot it lies on, without sleeves hanging from missing arms, and
    /// only once when a dropped costume's pickup is set up before it starts.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryCostume))]
    public void Every_costume_lying_about_shows_a_picture_of_itself(string name)
    {
        Enter(keepSaveFiles: false);
        var costume = Sleight.Engine.Content.Assets.Load<CostumeTemplate>("Assets/Costumes/" + name)!;
        var pickup = EngineObject.Instantiate(Sleight.Engine.Content.Assets.Load<GameObject>("Templates/CostumePickup")!)
            .GetComponent<CostumePickup>()!;
        pickup.Transform.Position = new Vector3(2f, -1.2f, 0f);
        // Setup is called before the first frame, as for a dropped costume; the pickup's own start
        // in the frames below must not build the picture again.
        pickup.Setup(costume);
        Runtime.Current.RunFrames(2);

        var stand = pickup.visualRenderer!;
        Assert.False(stand.Enabled, name + " lies about as the stand-in");
        var pieces = stand.GameObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r != stand && r.Enabled).ToList();
        Assert.NotEmpty(pieces);
        // A second living child would mean the picture was built twice.
        Assert.Single(stand.Transform.Children, c => c.GameObject.IsAlive());
        var shadow = pickup.Transform.Find("Shadow")!.GameObject.GetComponent<SpriteRenderer>()!;
        const int orders = Sleight.Engine.Animation.CharacterRig2D.OrdersPerRig;
        // Integer division rounds down to the start of a band. With 100 orders per rig and a stand
        // at 260, (260 - 50) / 100 * 100 gives 200, so the pieces belong in 200 to 299.
        int band = (stand.SortingOrder - orders / 2) / orders * orders;
        foreach (var piece in pieces)
        {
            Assert.DoesNotContain(piece.GameObject.Name, Sleight.Engine.Animation.CharacterRig2D.DressedLimbs);
            // If the shadow sorts inside the band, the lower bound rises to just above it.
            Assert.InRange(piece.SortingOrder, Math.Max(band, shadow.SortingOrder + 1), band + orders - 1);
            var size = piece.Sprite!.Size;
            Assert.True(size.X > 0f && size.Y > 0f, piece.GameObject.Name + " of " + name + " has no size");
            // Within the pickup's room: as wide as it and standing on the ground it lies on, a cap or hat over the rest.
            var off = piece.Transform.Position - pickup.Transform.Position;
            // The room is centred on the pickup sideways and rises from its foot: a width of 2
            // allows offsets from -1 to 1. The piece's position is measured, not its edges.
            Assert.True(Math.Abs(off.X) <= pickup.pictureRoom.X / 2f && off.Y >= 0f && off.Y <= pickup.pictureRoom.Y,
                piece.GameObject.Name + " of " + name + " lies " + off + " from the pickup's foot");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_take_holds_the_player_for_two_waits_and_hands_the_costume_over_between_them(bool forceEquipt)
    {
        Enter(keepSaveFiles: false);
        var uniform = Uniform();
        uniform.forceEquipt = forceEquipt;
        // The take has to carry out this stat change; the test looks for it after the handover.
        uniform.statChanges.Add(new StatChange(new StatGrabber("level", "foundUniform"), "true"));
        FocusOn(uniform);
        Assert.True(uniform.buttonPrompt!.ActiveSelf);

        PressInteract();
        // Just short of the first wait's end: the player is already held but owns nothing yet.
        Seconds(0.9f);
        Assert.Contains(CostumePickup.lockName, Player.moveLocks);
        Assert.Empty(Owned());

        // About 1.1 seconds in, past the handover but within the second wait.
        Seconds(0.2f);
        Assert.Equal([Porter], Owned());
        Assert.Equal(forceEquipt ? Porter : CostumeSetter.defaultNoCostume, Worn());
        Assert.True(Announced());
        Assert.Equal("true", LevelStats.GetStats()!.GetStat("foundUniform")!.statData);
        Assert.True(uniform.IsAlive());
        // The pickup is hidden rather than removed at the handover, as it still has to sit out the
        // second wait and free the player.
        Assert.All(uniform.GameObject.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.Enabled));
        Assert.Contains(CostumePickup.lockName, Player.moveLocks);

        Seconds(1f);
        Assert.False(uniform.IsAlive());
        Assert.False(Player.IsLocked);
    }

    [Fact]
    public void A_second_press_during_the_take_changes_nothing()
    {
        Enter(keepSaveFiles: false);
        var uniform = Uniform();
        FocusOn(uniform);
        PressInteract();
        // Calls the handler directly, so the repeat reaches the pickup even if the held player
        // could not press the key again.
        uniform.HandlePickup();
        Seconds(2.2f);

        // One notice means the handover ran once.
        Assert.Single(InfoAlarmUI.allPendingMessages, m => m.line1 == CostumePickup.infoAlarmMessage);
        Assert.False(Player.IsLocked);
    }

    [Fact]
    public void A_pickpocket_only_costume_ignores_the_button_until_the_pickpocket_is_won()
    {
        Enter(keepSaveFiles: false);
        var uniform = Uniform();
        uniform.usesPickpocket = true;
        uniform.pickpocketInfo.linkedNPC = NPCStats.GetNPCWithID(Rui);
        Assert.True(uniform.CanPickpocket());
        FocusOn(uniform);
        // The pickup can still take the focus, but shows no prompt for a button it ignores.
        Assert.False(uniform.buttonPrompt!.ActiveSelf);
        PressInteract();
        Seconds(2.2f);
        Assert.Empty(Owned());

        // Does what a won game would lead to; the reward then runs through the same timed take,
        // hence the wait.
        uniform.CarryOutPickpocketReward();
        Seconds(2.2f);

        Assert.Equal([Porter], Owned());
        Assert.False(uniform.IsAlive());
    }

    [Theory]
    [InlineData(false, "", false)]          // not a pickpocket target at all
    [InlineData(true, "", true)]
    [InlineData(true, Porter, false)]       // its owner has seen through the costume worn
    [InlineData(true, Cowboy, true)]
    public void Pickpocketing_a_costume_needs_its_switch_and_an_owner_who_does_not_know_the_player(bool usesPickpocket, string burnt,
        bool can)
    {
        Enter(keepSaveFiles: false);
        var uniform = Uniform();
        uniform.usesPickpocket = usesPickpocket;
        uniform.pickpocketInfo.linkedNPC = NPCStats.GetNPCWithID(Rui);
        CostumeSetter.SetCurrentCostume(Costume(Porter));
        // The costume worn is Porter, so Porter in Rui's burnt list blocks the pickpocket, while
        // Cowboy in it makes no difference.
        if (burnt.Length > 0) CostumeSetter.GetBurnedCostumesStat(Sheet(Rui))!.AddValue(burnt);

        Assert.Equal(can, uniform.CanPickpocket());
    }

    [Fact]
    public void With_a_full_backpack_the_costume_stays_on_the_floor_and_a_later_press_takes_it()
    {
        Enter(keepSaveFiles: false);
        var backpack = PlayerStats.GetStats()!;
        // Adds as many items as the limit allows, which relies on the backpack starting empty:
        // with items already in it, the single removal below would not make room.
        for (var i = 0; i < backpack.STAT_MaxInventorySize(); i++) backpack.inventory.Add(StoryWorld.Item("thing" + i));
        var uniform = Uniform();
        FocusOn(uniform);

        PressInteract();
        Seconds(2.2f);
        Assert.True(uniform.IsAlive());
        // The refused take has to clear this state again, or the later press would find the
        // costume already taken.
        Assert.False(uniform.isPickedUp);
        Assert.Empty(Owned());
        Assert.False(Player.IsLocked);

        backpack.inventory.RemoveAt(0);
        PressInteract();
        Seconds(2.2f);
        Assert.Equal([Porter], Owned());
    }

    [Fact]
    public void A_take_cut_short_by_switching_the_pickup_off_frees_the_player()
    {
        Enter(keepSaveFiles: false);
        var uniform = Uniform();
        FocusOn(uniform);
        PressInteract();
        Assert.True(Player.IsLocked);

        // Switched off right after the press, the take cannot reach its normal end, so the lock
        // has to be released by the switching off itself.
        uniform.GameObject.SetActive(false);
        Runtime.Current.RunFrame();

        Assert.False(Player.IsLocked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_taken_costume_stays_gone_after_a_reload_and_one_switched_off_comes_back_switched_off(bool taken)
    {
        Enter(keepSaveFiles: false);
        if (taken) TakeByKeyboard(Uniform());
        else Uniform().SetInteractable(false);

        SaveAndReload();

        // The floor uniform is the level's one pickup, so once it is taken the reloaded level must
        // show none.
        if (taken) Assert.Empty(Pickups());
        else Assert.False(Uniform().CanFocus());
    }

    [Fact]
    public void The_uniform_in_the_world_check_is_taken_and_worn_by_keyboard()
    {
        // Sets the level up by hand because Enter loads the costume check level.
        StoryWorld.Reset();
        StoryWorld.Drive(SceneSaveManager.LoadFromFile("WorldCheck"));
        SceneManager.LoadScene("WorldCheck");
        // The level's start hold keeps the player still until the screen fades in.
        Seconds(0.5f);
        // Until returns at once when nothing locks the player, so the half second before it gives
        // the start hold time to begin.
        Until(() => !Player.IsLocked, 400);
        var keyboard = Runtime.Current.Devices.Keyboard;

        keyboard.Set(KeyCode.LeftArrow, true);
        keyboard.Set(KeyCode.DownArrow, true);
        // Both arrows stay down while frames run, walking the player diagonally until a costume
        // pickup has the focus.
        Until(() => PlayerInteractionManager.GetCurrentInteractable() is CostumePickup);
        keyboard.Set(KeyCode.LeftArrow, false);
        keyboard.Set(KeyCode.DownArrow, false);
        PressInteract();
        Seconds(2.2f);

        // The test never puts the costume on itself, so this shows that taking this pickup also
        // equips it.
        Assert.Equal(Porter, Worn());
        Assert.Equal(["Porter"], PartsOnTheRig());
        Assert.False(Player.IsLocked);
    }
}
