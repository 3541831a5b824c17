/*
 * Puts one interactive prop through its interact and focus events and checks what each action
 * leaves behind in the wallet, backpack, banners, prompt icon, locks and save. Prop fills in the
 * data for many actions at once, and the flags passed to it choose which of them act, so an action
 * that runs unasked shows up as a wrong value. The interact tests run two frames so the prop can
 * take focus, press E and read the results. The reload tests save in one TakeWorld, dispose it,
 * and build the same prop with the same GUID in a second one.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using Sleight.Game.Tests.Story;
using Flags = InteractiveObject.InteractActions;

namespace Sleight.Game.Tests.world;

public class InteractiveObjectTests
{
    /// <summary>
    /// The three wallet amounts differ so that a total tells which events paid: 5 for interact, 100
    /// for focus and 7 for the action sequence. A total of 205, for instance, is two focus events
    /// and one interact event.
    /// </summary>
    static InteractiveObject Prop(Flags interact, Flags focus = Flags.None, Action<InteractiveObject>? setup = null)
        => TakeWorld.Thing<InteractiveObject>("Prop", p =>
        {
            p.guid = "prop-guid";
            p.validActions_interact = interact;
            p.validActions_focus = focus;
            p.itemToAdd_interact = StoryWorld.Item("note");
            p.statChanges_interact.Add(StoryWorld.Change("player", StatGrabber.StatType.Stats, "wallet", "5",
                StatChange.ChangeTypes_Stat.Add));
            p.statChanges_focus.Add(StoryWorld.Change("player", StatGrabber.StatType.Stats, "wallet", "100",
                StatChange.ChangeTypes_Stat.Add));
            p.stickerToAdd_interact = "Sticker_Star";
            p.buttonPrompt = new GameObject("Prompt");
            // ShownIcon reports these children by name, so the names expected in the test rows
            // must match them.
            foreach (var icon in new[] { "pnl_BGImage_Hand", "pnl_BGImage_Sticker", "pnl_BGImage_Eye" })
                new GameObject(icon).Transform.SetParent(p.buttonPrompt.Transform, false);
            p.zoomInVisual = new GameObject("Close-up");
            p.outlineRenderer = p.GameObject.AddComponent<SpriteRenderer>();
            var tip = new Action_StatChange();
            tip.statsToChange!.Add(StoryWorld.Change("player", StatGrabber.StatType.Stats, "wallet", "7", StatChange.ChangeTypes_Stat.Add));
            p.triggerActionSequence_interact.listsToTrigger!.Add(Levels.SequenceWorld.Sequence("tip-guid", null, true, tip));
            // Runs last, so a test can override anything set above, such as the item's name.
            setup?.Invoke(p);
        });

    /// <summary>
    /// Stat data is text, so tests compare with "5" rather than 5, and "0" means that nothing was
    /// paid.
    /// </summary>
    static string Wallet(TakeWorld world) => world.PlayerSheet.stats!.GetStat("wallet")!.statData;

    /// <summary>
    /// Searches the pending messages for an exact match on the first line, so the caller must give
    /// the whole text, colon included.
    /// </summary>
    static bool Banner(string line1) => InfoAlarmUI.allPendingMessages.Any(m => m.line1 == line1);

    /// <summary>
    /// Reads each child's own active flag, so it tells which icon was chosen whether or not the
    /// prompt above it is showing. No active icon gives an empty string.
    /// </summary>
    static string ShownIcon(InteractiveObject prop)
        => string.Join(",", Enumerable.Range(0, prop.buttonPrompt!.Transform.ChildCount)
            .Select(i => prop.buttonPrompt.Transform.GetChild(i).GameObject).Where(g => g.ActiveSelf).Select(g => g.Name));

    /// <summary>
    /// In the row with three flags each action must do its part: 5 in the wallet, the note in the
    /// backpack and the prop gone. Its icon is the hand, although StatChanges alone shows the eye,
    /// so picking up decides the icon there.
    /// </summary>
    [Theory]
    // interact actions, wallet after, backpack after, banner line, shown prompt icon, prop still there, outline on
    [InlineData(Flags.StatChanges, "5", "", "", "pnl_BGImage_Eye", true, false)]
    [InlineData(Flags.AddToInventory, "0", "note", "Picked up:", "pnl_BGImage_Hand", true, false)]
    [InlineData(Flags.AddToInventory | Flags.DestroySelf | Flags.StatChanges, "5", "note", "Picked up:", "pnl_BGImage_Hand", false, false)]
    [InlineData(Flags.UsesSticker, "0", "", "New Sticker:", "pnl_BGImage_Sticker", true, false)]
    [InlineData(Flags.Outline | Flags.Wiggle, "0", "", "", "pnl_BGImage_Eye", true, true)]
    [InlineData(Flags.TriggerActionSequence, "7", "", "", "pnl_BGImage_Eye", true, false)]
    public void Each_interact_action_does_its_part_and_a_reload_keeps_a_destroyed_prop_gone(
        Flags actions, string wallet, string backpack, string banner, string icon, bool remains, bool outline)
    {
        using (var world = new TakeWorld())
        {
            var prop = Prop(actions);
            TakeWorld.Frames(2);
            Assert.Equal(icon, ShownIcon(prop));
            TakeWorld.Press(KeyCode.E);
            // Gives a grab time to finish, because a pick-up locks the player's movement from the
            // press on and the checks below expect that lock to be gone.
            TakeWorld.Seconds(0.6f);

            Assert.Equal(wallet, Wallet(world));
            Assert.Equal(backpack, string.Join(",", world.Backpack));
            // For a row without a banner both sides are false, so the messages are searched only
            // when the row names one.
            Assert.Equal(banner.Length > 0, banner.Length > 0 && Banner(banner));
            Assert.Equal(remains, prop.GameObject.ActiveSelf);
            Assert.True(StartToPause.CanPause);
            Assert.False(world.Player.IsLocked);
            // Locking the focus driver acts as walking away. The outline is read only after that,
            // so one that is still on was left by the Outline action and not by focus.
            world.Focus.AddLock("walked away");
            TakeWorld.Frames();
            Assert.Equal(outline, prop.outlineRenderer!.Enabled);
            TakeWorld.Save();
        }
        using var reloaded = new TakeWorld(reload: true);
        var again = Prop(actions);
        TakeWorld.Frames(2);
        // Prop builds a fresh active object each time, so a prop that is inactive here was
        // switched off by the saved state.
        Assert.Equal(remains, again.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_animation_plays_on_its_target_and_its_host_goes_while_the_sequences_host_stays()
    {
        using var world = new TakeWorld();
        var puppet = new GameObject("Puppet").AddComponent<Sleight.Engine.Animation.Animator>();
        puppet.Controller = new Sleight.Engine.Animation.AnimatorController
        {
            Layers =
            [
                new Sleight.Engine.Animation.AnimatorLayer
                {
                    // Idle is the default state, so the puppet can be in Wave only if the prop's
                    // action played it.
                    Name = "Base", DefaultState = "Idle",
                    States = [new() { Name = "Idle" }, new() { Name = "Wave" }],
                },
            ],
        };
        var prop = Prop(Flags.PlayAnimation | Flags.TriggerActionSequence, setup: p =>
        {
            // Sends the animation to another object than the prop, which itself gets no Animator
            // here.
            p.animation_interact.customTarget = puppet.GameObject;
            p.animation_interact.animationName = "Wave";
        });
        TakeWorld.Frames(2);
        TakeWorld.Press(KeyCode.E);
        TakeWorld.Frames(2);

        Assert.True(puppet.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.Equal("7", Wallet(world));
        // Exactly one ActionSequence may be left on the prop, and it must be the one in
        // tempSequence; the host used for the animation has to be gone by now.
        Assert.Same(prop.tempSequence, Assert.Single(prop.GameObject.GetComponents<ActionSequence>()));
        Assert.False(prop.running);
    }

    [Fact]
    public void A_close_up_opens_on_the_press_and_closes_on_the_next_one_while_pausing_waits()
    {
        using var world = new TakeWorld();
        var prop = Prop(Flags.ZoomIn);
        TakeWorld.Frames(2);
        // Holds the key instead of tapping it, to show that neither keeping it down for three
        // frames nor letting it go counts as the press that closes the close-up.
        WorldRig.Hold(KeyCode.E, true);
        TakeWorld.Frames(3);
        Assert.True(prop.zoomInVisual!.ActiveSelf);
        Assert.False(StartToPause.CanPause);
        WorldRig.Hold(KeyCode.E, false);
        TakeWorld.Frames(10);
        Assert.True(prop.zoomInVisual.ActiveSelf);

        TakeWorld.Press(KeyCode.E);
        Assert.False(prop.zoomInVisual.ActiveSelf);
        Assert.False(prop.running);
        Assert.True(StartToPause.CanPause);
    }

    [Fact]
    public void Walking_away_from_a_close_up_ends_the_wait_and_frees_pausing()
    {
        using var world = new TakeWorld();
        var prop = Prop(Flags.ZoomIn);
        TakeWorld.Frames(2);
        TakeWorld.Press(KeyCode.E);
        // Takes focus away without a second press, so the wait has to end through the loss of
        // focus alone.
        world.Focus.AddLock("walked away");
        TakeWorld.Frames(2);

        Assert.False(prop.zoomInVisual!.ActiveSelf);
        Assert.False(prop.running);
        Assert.True(StartToPause.CanPause);
    }

    [Fact]
    public void A_focus_event_ending_during_an_interact_event_leaves_it_running_so_no_second_one_starts()
    {
        using var world = new TakeWorld();
        // ZoomIn keeps the interact event waiting for a second press, which leaves it open while a
        // focus event starts and ends.
        var prop = Prop(Flags.ZoomIn | Flags.StatChanges, Flags.StatChanges);
        TakeWorld.Frames(2);
        Assert.Equal("100", Wallet(world));
        TakeWorld.Press(KeyCode.E);
        // Fires a second focus event in the middle of the interact event: 100 from gaining focus,
        // 5 from the press and 100 from this call make 205. The running flag must still be set
        // afterwards.
        prop.TriggerActions_Focus();
        TakeWorld.Frames(3);
        Assert.True(prop.running);
        Assert.Equal("205", Wallet(world));

        // This press must only close the close-up. Had it started a new interact event, the wallet
        // would read 210.
        TakeWorld.Press(KeyCode.E);
        TakeWorld.Frames(3);
        Assert.Equal("205", Wallet(world));
        Assert.False(prop.zoomInVisual!.ActiveSelf);
        Assert.True(StartToPause.CanPause);
    }

    [Fact]
    public void With_a_full_backpack_nothing_is_taken_and_the_event_ends_at_once()
    {
        // These two items fill the backpack, so the note cannot be added. The failed pick-up also
        // cancels the other actions: no 5 is paid and the prop is not destroyed.
        using var world = new TakeWorld(false, StoryWorld.Item("a"), StoryWorld.Item("b"));
        var prop = Prop(Flags.AddToInventory | Flags.DestroySelf | Flags.StatChanges);
        TakeWorld.Frames(2);
        TakeWorld.Press(KeyCode.E);
        TakeWorld.Seconds(0.6f);

        Assert.Equal("a,b", string.Join(",", world.Backpack));
        Assert.Equal("0", Wallet(world));
        Assert.False(Banner("Picked up:"));
        Assert.True(prop.GameObject.ActiveSelf);
        Assert.False(prop.running);
        Assert.True(StartToPause.CanPause);
    }

    [Fact]
    public void A_prop_switched_off_mid_grab_gives_back_movement_and_pausing()
    {
        using var world = new TakeWorld();
        var prop = Prop(Flags.AddToInventory);
        TakeWorld.Frames(2);
        TakeWorld.Press(KeyCode.E);
        // Proves that the grab has taken its lock before the prop is switched off; otherwise the
        // checks below would pass without testing any release.
        Assert.Contains(InteractiveObject.lockName, world.Player.moveLocks);
        prop.GameObject.SetActive(false);
        TakeWorld.Frames();
        Assert.False(world.Player.IsLocked);
        Assert.True(StartToPause.CanPause);
        Assert.False(prop.running);
    }

    /// <summary>
    /// The container's own reward name comes first, and an empty one falls back to the name of the
    /// item it gives.
    /// </summary>
    [Theory]
    // the container's own reward name, the item it gives -> what the pickpocket feedback names, in French
    [InlineData("Mr. Pemberton's postcards", "Postcards", "Les cartes postales de M. Pemberton")]
    [InlineData("", "Postcards", "Cartes postales")]
    public void A_pickpocket_containers_reward_is_named_in_the_language_shown(string rewardName, string itemName, string shown)
    {
        using var world = new TakeWorld();
        var drawer = Prop(Flags.UsesPickpocket | Flags.AddToInventory, setup: p =>
        {
            p.pickpocketInfo.customRewardName = rewardName;
            p.itemToAdd_interact!.subjectName = itemName;
        });
        // The names are already set in English when the language changes, so the French text must
        // come from a lookup made after the switch.
        SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.French);
        TakeWorld.Frames(3);

        Assert.Equal(shown, drawer.GetPickpocketRewardString());
    }

    [Fact]
    public void A_pickpocket_container_pays_once_even_after_a_save_and_reload()
    {
        // Ties the prop to the NPC whose pocket it stands for. Both runs go through this helper,
        // so the rebuilt drawer has the same flags and GUID.
        static InteractiveObject Drawer(NPCStats owner)
            => Prop(Flags.UsesPickpocket | Flags.StatChanges, setup: p => p.pickpocketInfo.linkedNPC = owner);

        using (var world = new TakeWorld())
        {
            var owner = StoryWorld.NpcHolder(StoryWorld.Character("Rui"), "guid-rui");
            var drawer = Drawer(owner);
            TakeWorld.Frames(2);
            Assert.Equal("", ShownIcon(drawer));
            Assert.False(drawer.buttonPrompt!.ActiveSelf);
            // An ordinary press must pay nothing and leave the reward available, since this kind
            // of prop pays only through its pickpocket reward.
            TakeWorld.Press(KeyCode.E);
            Assert.Equal("0", Wallet(world));
            Assert.True(drawer.CanPickpocket());

            // Grants the reward directly, without playing the pickpocketing itself. It pays the
            // interact amount of 5 and uses up the container.
            drawer.CarryOutPickpocketReward();
            TakeWorld.Frames(2);
            Assert.Equal("5", Wallet(world));
            Assert.False(drawer.CanPickpocket());
            TakeWorld.Save();
        }
        using var reloaded = new TakeWorld(reload: true);
        // The owner is rebuilt with the same character name and GUID, and the drawer with its own,
        // so the saved state can find them again.
        var again = Drawer(StoryWorld.NpcHolder(StoryWorld.Character("Rui"), "guid-rui"));
        TakeWorld.Frames(2);
        Assert.False(again.CanPickpocket());
    }

    [Fact]
    public void Interactability_set_by_a_script_survives_a_save_and_reload()
    {
        using (new TakeWorld())
        {
            var prop = Prop(Flags.StatChanges);
            TakeWorld.Frames(2);
            // Prop never sets canInteractWith, so the false read after the reload has to come from
            // the save. The prop must also still be active, which keeps this state apart from
            // being destroyed.
            prop.SetInteractable(false);
            TakeWorld.Save();
        }
        using var reloaded = new TakeWorld(reload: true);
        var again = Prop(Flags.StatChanges);
        TakeWorld.Frames(2);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.False(again.canInteractWith);
    }
}
