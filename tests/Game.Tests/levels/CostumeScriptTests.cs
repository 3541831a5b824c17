using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Game.Tests.Story;
using static Sleight.Game.Tests.world.CostumeCheck;

namespace Sleight.Game.Tests.levels;

/// <summary>The level scripts that work with costumes: one random costume pickup shown, and the ride's figure dressed.</summary>
public class CostumeScriptTests : IDisposable
{
    /// <summary>A spawner with pickups below it, some of them switched off before the spawner starts.</summary>
    static (SpawnRandomObject Spawner, List<GameObject> Pickups) Spawner(int active, int inactive = 0, bool dontRunImmediately = false)
    {
        var root = new GameObject("Spawner");
        var pickups = new List<GameObject>();
        for (var i = 0; i < active + inactive; i++)
        {
            var pickup = new GameObject("Pickup " + i);
            pickup.Transform.SetParent(root.Transform, false);
            pickup.AddComponent<CostumePickup>();
            pickup.SetActive(i < active);
            pickups.Add(pickup);
        }
        var spawner = root.AddComponent<SpawnRandomObject>();
        spawner.dontRunImmediately = dontRunImmediately;
        return (spawner, pickups);
    }

    static int Shown(List<GameObject> pickups) => pickups.Count(p => p.IsAlive() && p.ActiveSelf);

    [Theory]
    [InlineData(2, 0, false, 0, 1)]
    [InlineData(2, 0, true, 0, 0)]     // waits for a scene event
    [InlineData(2, 0, true, 1, 1)]
    [InlineData(3, 0, false, 5, 3)]    // later calls show more, never hide one
    [InlineData(0, 0, false, 1, 0)]    // nothing to show
    [InlineData(1, 2, false, 3, 1)]    // pickups switched off beforehand are not the spawner's
    public void The_spawner_hides_its_pickups_and_shows_one_per_call(int active, int inactive, bool dontRunImmediately, int laterCalls,
        int shown)
    {
        Runtime.Reset();
        var (spawner, pickups) = Spawner(active, inactive, dontRunImmediately);
        Runtime.Current.RunFrame();
        for (var i = 0; i < laterCalls; i++) spawner.SpawnObject();

        Assert.Equal(shown, Shown(pickups));
        Assert.Equal(active, spawner.objects.Count);
        Assert.All(pickups.Skip(active), p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_pickup_gone_before_the_call_is_skipped_and_another_is_shown()
    {
        Runtime.Reset();
        var (spawner, pickups) = Spawner(2, dontRunImmediately: true);
        Runtime.Current.RunFrame();
        Component.Destroy(pickups[0]);
        Runtime.Current.RunFrame();

        spawner.SpawnObject();

        Assert.Single(spawner.objects);
        Assert.True(pickups[1].ActiveSelf);
    }

    [Fact]
    public void Of_two_pickups_either_is_shown_about_as_often()
    {
        var first = 0;
        for (var seed = 0; seed < 400; seed++)
        {
            Runtime.Reset();
            Rng.Seed(seed);
            var (_, pickups) = Spawner(2);
            Runtime.Current.RunFrame();
            Assert.Equal(1, Shown(pickups));
            if (pickups[0].ActiveSelf) first++;
        }
        // 400 fair draws land this far from 200 about once in a million runs.
        Assert.InRange(first, 150, 250);
    }

    /// <summary>The ride's figure, with a bone for the costume and an animator that knows "Riding".</summary>
    static PlaceZodOnRide Ride()
    {
        var ride = new GameObject("Caterpillar");
        var animator = ride.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters = [new() { Name = "Riding", Type = AnimatorParameterType.Bool }],
            Layers = [new() { States = [new() { Name = "Empty" }] }],
        };
        var bone = new GameObject("Figure chest");
        bone.Transform.SetParent(ride.Transform, false);
        bone.Transform.Position = new Vector3(4f, 1f, 0f);
        var place = ride.AddComponent<PlaceZodOnRide>();
        place.caterpillarAnim = animator;
        place.connectingBoneFront = bone.Transform;
        return place;
    }

    [Theory]
    [InlineData(Porter, "Porter")]
    [InlineData(Cowboy, "Cowboy")]
    [InlineData(CostumeSetter.defaultNoCostume, null)]
    public void The_rides_figure_wears_the_front_of_the_worn_costume_and_the_ride_starts(string worn, string? part)
    {
        Enter(keepSaveFiles: false);
        var place = Ride();
        Sleight.Engine.Runtime.Current.RunFrame();
        // A costume worn earlier is taken off the figure when the player rides again in another.
        CostumeSetter.SetCurrentCostume(Costume(Cowboy));
        place.SetupVisuals();
        if (worn == CostumeSetter.defaultNoCostume) CostumeSetter.RemoveCurrentCostume();
        else CostumeSetter.SetCurrentCostume(Costume(worn));

        place.SetupVisuals();
        Sleight.Engine.Runtime.Current.RunFrame();

        var bone = place.connectingBoneFront!;
        var parts = Enumerable.Range(0, bone.ChildCount).Select(bone.GetChild).Where(t => t.GameObject.IsAlive()).ToList();
        Assert.Equal(part == null ? [] : [part], parts.Select(t => t.GameObject.Name));
        if (part != null)
        {
            Assert.Equal(bone.Position, parts[0].Position);
            Assert.Equal(Vector3.One, parts[0].LocalScale);
        }
        Assert.True(place.caterpillarAnim!.GetBool("Riding"));
    }

    public void Dispose() => StoryWorld.Reset(startStorage: false);
}
