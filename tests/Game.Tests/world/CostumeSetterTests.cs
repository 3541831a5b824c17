/*
 * Checks how CostumeSetter dresses the player and keeps track of who owns, wears and recognises
 * which costume. The constructor enters a fresh check level for each test case, and Dispose resets
 * the story world afterwards. Tests change the state through Wear, which writes the current
 * costume stat and runs a frame, or through CostumeSetter's own calls, then compare the stats, the
 * rig's parts and the pickups in the scene. Three theories take their cases from tables, the
 * owning table carrying the action itself. Made-up costumes are added to the setter's list first,
 * since they are looked up there by id.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using static Sleight.Game.Tests.world.CostumeCheck;

namespace Sleight.Game.Tests.world;

/// <summary>Dressing the player, the tags of the worn costume, burning and counting, owning and giving costumes up.</summary>
public class CostumeSetterTests : IDisposable
{
    public CostumeSetterTests() => Enter(keepSaveFiles: false);

    public void Dispose() => Sleight.Game.Tests.Story.StoryWorld.Reset(startStorage: false);

    static CostumeSetter Setter => CostumeSetter.GetSingleton()!;

    /// <summary>
    /// Goes through the stat instead of SetCurrentCostume, which takes a template, so ids that
    /// belong to no costume can be tried too. The frame gives the setter time to react.
    /// </summary>
    static void Wear(string id)
    {
        if (id == CostumeSetter.defaultNoCostume) CostumeSetter.RemoveCurrentCostume();
        else new StatChange(new StatGrabber("level", CostumeSetter.currentCostumeStat), id).Activate();
        Runtime.Current.RunFrame();
    }

    [Theory]
    [InlineData(new[] { Porter }, new[] { "Fancy", "Cool" }, "Porter")]
    [InlineData(new[] { Porter, Cowboy }, new[] { "Funny" }, "Cowboy")]
    [InlineData(new[] { Porter, CostumeSetter.defaultNoCostume }, new string[0], null)]
    [InlineData(new[] { Porter, "costume_nobody_made" }, new string[0], null)]  // an unknown id leaves the player undressed
    [InlineData(new[] { "", Porter }, new[] { "Fancy", "Cool" }, "Porter")]         // a blank id is no costume
    public void Wearing_dresses_the_rig_and_lists_the_worn_costumes_tags(string[] worn, string[] tags, string? part)
    {
        // Put on one after another, the last one decides: Porter then Cowboy must leave just the
        // Cowboy tag and part, with nothing of Porter behind.
        foreach (var id in worn) Wear(id);

        Assert.Equal(tags, WornTags());
        Assert.Equal(part == null ? [] : [part], PartsOnTheRig());
        Assert.Equal(part, CostumeSetter.GetCurrentCostume()?.templateFront?.Name);
    }

    [Fact]
    public void Hair_is_hidden_under_a_costume_that_asks_for_it_and_shown_again_without_it()
    {
        // Borrows the cowboy's front part, so that removeHair is what sets this costume apart.
        var hat = new CostumeTemplate { costumeID = "costume_hat", removeHair = true, templateFront = Costume(Cowboy).templateFront };
        Setter.allCostumes!.fullList.Add(hat);
        var hair = GameObject.Find("Avatar")!.GetComponent<CharacterRig2D>()!.GetBone(CharacterRig2D.BoneHair)!
            .GameObject.GetComponent<Sleight.Engine.Rendering.SpriteRenderer>()!;

        Wear("costume_hat");
        Assert.False(hair.Enabled);
        Wear(Porter);
        Assert.True(hair.Enabled);
    }

    [Fact]
    public void A_whole_avatar_costume_stands_in_the_players_place_and_goes_when_taken_off()
    {
        var suitTemplate = new GameObject("Mascot suit");
        suitTemplate.AddComponent<CharacterRig2D>();
        suitTemplate.SetActive(false);
        // Has a front part as well as a full avatar. The full one must win, which is why no parts
        // are expected on the player's own rig below.
        var mascot = new CostumeTemplate { costumeID = "costume_mascot", templateFront = suitTemplate, templateFull = suitTemplate };
        Setter.allCostumes!.fullList.Add(mascot);
        var movement = MovementController.GetSingleton()!;
        var own = movement.originalAvatar!;
        // An unusual scale and facing are set before dressing, so that a suit left at its defaults
        // would fail the comparisons.
        own.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        movement.FaceDirection(false);

        Wear("costume_mascot");
        var suit = movement.avatar!;
        Assert.NotSame(own, suit);
        Assert.False(own.ActiveSelf);
        Assert.Equal(own.Transform.Position, suit.Transform.Position);
        Assert.Equal(own.Transform.LocalScale, suit.Transform.LocalScale);
        Assert.True(suit.GetComponent<CharacterRig2D>()!.FlipX);
        Assert.Empty(PartsOnTheRig());

        Wear(CostumeSetter.defaultNoCostume);
        Assert.Same(own, movement.avatar);
        Assert.True(own.ActiveSelf);
        // The suit is destroyed when taken off, not kept for the next time.
        Assert.False(suit.IsAlive());
    }

    /// <summary>
    /// Failing lists the characters in the order they fail the player, with repeats allowed; Burnt
    /// and Count expect each of them once.
    /// </summary>
    public record Burn(string Wearing, string[] Failing, float Count, string[] Burnt);

    public static TheoryData<Burn> Burns() => new(
    [
        new(Porter, [Rui, Ana], 2f, [Rui, Ana]),
        new(Porter, [Rui, Rui], 1f, [Rui]),                          // failing twice in one costume burns it once
        new(CostumeSetter.defaultNoCostume, [Ana], 1f, [Ana]),     // with no costume on, the player's own face is known
    ]);

    [Theory]
    [MemberData(nameof(Burns))]
    public void Characters_that_fail_the_player_burn_the_worn_costume_and_are_counted(Burn burn)
    {
        Wear(burn.Wearing);
        // Calls the setter's handler directly, so the test covers the burning alone and not the
        // rest of what failing a character does.
        foreach (var id in burn.Failing) Setter.OnNPCFailed(id);

        Assert.Equal(burn.Count, BurntCount());
        foreach (var id in new[] { Rui, Ana })
        {
            Assert.Equal(burn.Burnt.Contains(id), CostumeSetter.CurrentlyBurned(Sheet(id)));
            // A character who failed twice still has one entry, and one who never failed has an
            // empty list rather than none.
            Assert.Equal(burn.Burnt.Contains(id) ? 1 : 0, CostumeSetter.GetBurnedCostumesStat(Sheet(id))!.statDataExtended!.Count);
        }
        // Into a costume nobody has seen: nobody knows the player.
        Wear(Cowboy);
        // The burnt lists are kept, but the count looks at the costume worn now.
        Assert.Equal(0f, BurntCount());
        Assert.Empty(CostumeSetter.GetCurrentlyBurnedNPCs());
    }

    [Fact]
    public void The_burnt_lists_name_the_characters_per_costume_in_the_order_asked()
    {
        Wear(Porter);
        Setter.OnNPCFailed(Rui);
        Wear(Cowboy);
        Setter.OnNPCFailed(Rui);
        Setter.OnNPCFailed(Ana);

        // Cowboy is asked for first although Porter was burnt first, and the unknown id still gets
        // its entry, with nobody in it.
        var data = CostumeSetter.GetBurnedNPCs([Cowboy, Porter, "costume_nobody_made"]);

        Assert.Equal([Cowboy, Porter, "costume_nobody_made"], data.Select(d => d.costumeName));
        Assert.Equal(2, CostumeSetter.BurnedNPCData.GetBurnedData(Cowboy, data).Count);
        Assert.Equal([Sheet(Rui)], CostumeSetter.BurnedNPCData.GetBurnedData(Porter, data));
        Assert.Empty(CostumeSetter.BurnedNPCData.GetBurnedData("costume_nobody_made", data));
        // An id missing from the data gives an empty list instead of an error.
        Assert.Empty(CostumeSetter.BurnedNPCData.GetBurnedData("not asked for", data));
        // Cowboy is worn, and both Rui and Ana know it. Rui's extra entry for Porter does not
        // raise the count to 3.
        Assert.Equal(2f, BurntCount());
    }

    [Fact]
    public void The_change_notice_is_raised_once_for_each_costume_put_on()
    {
        var changes = 0;
        void Count() => changes++;
        // The event is static and would keep calling this test's handler, so it is removed even
        // when an assert or a change throws.
        CostumeSetter.OnCostumeChange += Count;
        try
        {
            Wear(Porter);
            // Neither the same costume again nor a change to an unrelated level stat may raise the
            // notice, so two of the four changes count.
            Wear(Porter);
            new StatChange(new StatGrabber("level", "TownName"), "Elsewhere").Activate();
            Wear(Cowboy);
        }
        finally { CostumeSetter.OnCostumeChange -= Count; }
        Assert.Equal(2, changes);
    }

    public record Owning(string Name, Action Act, string[] Owned, string Worn);

    const string None = CostumeSetter.defaultNoCostume;

    /// <summary>
    /// Building the table just creates the lambdas. They run inside the test, after the constructor
    /// has entered the level they act on.
    /// </summary>
    public static TheoryData<Owning> Ownings() => new(
    [
        new("unlocking twice keeps one entry", () => Unlock(Porter, Porter), [Porter], None),
        new("unlocked costumes keep their order", () => Unlock(Cowboy, Porter), [Cowboy, Porter], None),
        new("locking the worn costume takes it off", () => { OwnBoth(Porter); Lock(Porter); }, [Cowboy], None),
        new("locking another leaves the worn one on", () => { OwnBoth(Cowboy); Lock(Porter); }, [Cowboy], Cowboy),
        new("locking all while wearing one", () => { OwnBoth(Porter); CostumeSetter.LockAllCostumes(); }, [], None),
        new("locking all while wearing none", () => { Unlock(Porter); CostumeSetter.LockAllCostumes(); }, [], None),
    ]);

    static void Unlock(params string[] ids)
    {
        foreach (var id in ids) CostumeSetter.UnlockCostume(Costume(id));
    }

    /// <summary>
    /// Leaves Porter and Cowboy owned in that order, so locking Porter leaves Cowboy alone.
    /// </summary>
    static void OwnBoth(string wearing)
    {
        Unlock(Porter, Cowboy);
        Put(wearing);
    }

    static void Lock(string id) => CostumeSetter.LockCostume(Costume(id), physicallyDrop: false);

    /// <summary>
    /// Unlike Wear, this runs no frame; the theory runs one after the whole action.
    /// </summary>
    static void Put(string id) => CostumeSetter.SetCurrentCostume(Costume(id));

    [Theory]
    [MemberData(nameof(Ownings))]
    public void Costumes_are_unlocked_and_locked_by_id(Owning owning)
    {
        owning.Act();
        Runtime.Current.RunFrame();

        Assert.Equal(owning.Owned, Owned());
        Assert.Equal(owning.Worn, Worn());
        // Read as templates and as stored ids, the owned costumes must agree, order included.
        Assert.Equal(owning.Owned, CostumeSetter.GetUnlockedCostumes().Select(c => c.costumeID));
        // Locking without a drop may put nothing on the floor beyond the level's own uniform.
        Assert.DoesNotContain(Pickups(), p => p.guid != FloorPickupGuid);
    }

    [Fact]
    public void Owned_ids_the_list_does_not_know_are_left_out_and_each_costume_handed_out_is_a_copy()
    {
        Unlock(Porter);
        // Written straight into the stat, because UnlockCostume wants a template and this id has
        // none.
        CostumeSetter.GetUnlockedCostumesStat()!.AddValue("costume_nobody_made");

        var owned = CostumeSetter.GetUnlockedCostumes();

        Assert.Equal([Porter], owned.Select(c => c.costumeID));
        Assert.NotSame(Setter.allCostumes!.GetCostume(Porter), owned[0]);
        // The copy still points to the shared list it came from.
        Assert.Same(Setter.allCostumes, owned[0].parent);
    }

    [Fact]
    public void A_drop_with_nowhere_to_lie_keeps_the_costume()
    {
        Unlock(Porter);
        // Without a template no pickup can be made, and the costume must then stay owned instead
        // of being lost.
        Setter.costumePickupTemplate = null;

        CostumeSetter.LockCostume(Costume(Porter), physicallyDrop: true);

        Assert.Equal([Porter], Owned());
    }

    [Fact]
    public void Each_dropped_costume_lies_under_its_own_guid_and_taking_one_leaves_the_other_after_a_reload()
    {
        // Clears the floor uniform away first, so that the pickups found later are the two drops.
        TakeByKeyboard(Pickups().Single());
        Unlock(Cowboy);
        CostumeSetter.LockCostume(Costume(Porter), physicallyDrop: true);
        // Moving the player between the drops puts them in different places, so the one left over
        // can be told by its position too.
        MovementController.GetSingleton()!.TeleportPlayer(new Vector3(2f, -1f, 0f));
        CostumeSetter.LockCostume(Costume(Cowboy), physicallyDrop: true);
        Runtime.Current.RunFrame();
        var drops = Pickups();
        Assert.Equal(2, drops.Select(p => p.guid).Distinct().Count());

        TakeByKeyboard(drops.Single(p => p.costume!.costumeID == Porter));
        SaveAndReload();

        Assert.Equal([Porter], Owned());
        Assert.Equal([Cowboy], Pickups().Select(p => p.costume!.costumeID));
        // Z is flattened because the test is about where the costume lies on the ground plane.
        Assert.Equal(new Vector3(2f, -1f, 0f), Pickups().Single().Transform.Position with { Z = 0f });
    }
}
