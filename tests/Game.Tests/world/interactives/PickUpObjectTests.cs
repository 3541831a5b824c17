/*
 * Checks that taking a pickup gives its item and its stat change once, that a full backpack leaves
 * it lying, and that both outcomes survive a save and reload. Each test builds a TakeWorld, adds
 * the tape through Pickup, runs two frames so the tape gains the focus, and then presses E and
 * lets the take run.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.world;

public class PickUpObjectTests
{
    static PickUpObject Pickup(bool ignoreInventory = false)
        => TakeWorld.Thing<PickUpObject>("Tape", p =>
        {
            p.guid = "tape-guid";
            p.theObject = StoryWorld.Item("tape");
            p.ignoreInventory = ignoreInventory;
            p.statChanges.Add(StoryWorld.Change("player", StatGrabber.StatType.Stats, "wallet", "5",
                StatChange.ChangeTypes_Stat.Add));
            p.buttonPrompt = new GameObject("Prompt");
        });

    static string Wallet(TakeWorld world) => world.PlayerSheet.stats!.GetStat("wallet")!.statData;

    /// <summary>
    /// The backpack holds 2, so one carried item leaves just enough room for the tape and two leave
    /// none.
    /// </summary>
    [Theory]
    // items carried before, whether the tape is taken
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(TakeWorld.BackpackSize, false)]
    public void A_pickup_is_taken_only_with_room_and_a_save_and_reload_keeps_what_happened(int carried, bool taken)
    {
        var held = Enumerable.Range(0, carried).Select(i => StoryWorld.Item("held" + i)).ToArray();
        // This world ends with the block, and only its save files are carried into the reloaded
        // one.
        using (var world = new TakeWorld(false, held))
        {
            var pickup = Pickup();
            TakeWorld.Frames(2);
            Assert.True(pickup.buttonPrompt!.ActiveSelf);
            TakeWorld.Press(KeyCode.E);
            // Just longer than the whole take, which ends between 1.9 and 2.1 seconds.
            TakeWorld.Seconds(2.1f);

            Assert.Equal(taken, world.Backpack.Contains("tape"));
            Assert.Equal(taken ? "5" : "0", Wallet(world));
            Assert.Equal(taken, InfoAlarmUI.allPendingMessages.Any(m => m.line2 == "tape name"));
            Assert.Equal(!taken, pickup.IsAlive());
            Assert.False(world.Player.IsLocked);
            TakeWorld.Save();
        }

        using var reloaded = new TakeWorld(reload: true);
        // Built anew with the same guid as before the save. A tape already taken must come up
        // inactive.
        var again = Pickup();
        TakeWorld.Frames(2);
        Assert.Equal(!taken, again.GameObject.ActiveSelf);
        if (taken) return;

        // Room made after the reload: the tape left lying there can be taken now, once.
        reloaded.PlayerSheet.stats!.inventory.Clear();
        TakeWorld.Press(KeyCode.E);
        // The second press falls within the running take. It must not start another, which would
        // leave two tapes or a wallet of 10.
        TakeWorld.Press(KeyCode.E);
        TakeWorld.Seconds(2.1f);
        Assert.Equal(new[] { "tape" }, reloaded.Backpack);
        Assert.Equal("5", Wallet(reloaded));
    }

    [Fact]
    public void The_take_lasts_twice_the_delay_and_an_ignored_item_is_announced_but_not_kept()
    {
        using var world = new TakeWorld();
        var pickup = Pickup(ignoreInventory: true);
        TakeWorld.Frames(2);
        TakeWorld.Press(KeyCode.E);
        Assert.Contains(PickUpObject.lockName, world.Player.moveLocks);
        TakeWorld.Seconds(1.9f);
        Assert.True(pickup.IsAlive());
        // The announcement comes before the take ends, while the object is still alive.
        Assert.Contains(InfoAlarmUI.allPendingMessages, m => m.line2 == "tape name");
        TakeWorld.Seconds(0.2f);

        Assert.False(pickup.IsAlive());
        Assert.False(world.Player.IsLocked);
        Assert.Empty(world.Backpack);
        Assert.Equal("5", Wallet(world));
    }

    [Fact]
    public void A_pickup_switched_off_mid_take_gives_the_movement_back()
    {
        using var world = new TakeWorld();
        var pickup = Pickup();
        TakeWorld.Frames(2);
        TakeWorld.Press(KeyCode.E);
        // Only the frames of the press have passed, so the take is still running and holds its
        // movement lock.
        pickup.GameObject.SetActive(false);
        TakeWorld.Frames();
        Assert.False(world.Player.IsLocked);
    }
}
