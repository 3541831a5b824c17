/*
 * Checks two singleton bases through one small subclass each. TestManager settles a clash by the
 * keep and whatToDestroy options of the newcomer, while TestPersistent destroys the newcomer's
 * whole object and survives scene loads. The tests create two rivals or destroy the holder, and
 * then look at both the registered instance and the objects left alive, running frames so that
 * destruction can take effect.
 */
using Quorvel;
using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public sealed class TestManager : Singleton<TestManager>
{
    /// <summary>
    /// The clash between two instances is settled here, when an object becomes active.
    /// </summary>
    protected override void Awake() => SingletonSetup(this);
}

/// <summary>
/// The base is written with its namespace to tell it from the Singleton that TestManager derives
/// from.
/// </summary>
public sealed class TestPersistent : Quorvel.Singleton<TestPersistent>;

public class SingletonTests
{
    private static TestManager Make(string name, TestManager.KeepOptions keep = TestManager.KeepOptions.Original,
        TestManager.KillOptions kill = TestManager.KillOptions.Component)
    {
        var go = new GameObject(name);
        // Awake runs on activation and uses both options, so the object stays inactive until they
        // are set.
        go.SetActive(false);
        var manager = go.AddComponent<TestManager>();
        manager.keep = keep;
        manager.whatToDestroy = kill;
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The first manager has the default options in each row; only those of the second vary.
    /// Component removes just the loser's component, so its object lives on, while SceneObject
    /// removes the object as well.
    /// </summary>
    [Theory]
    [InlineData(TestManager.KeepOptions.Original, TestManager.KillOptions.Component, "first", false, true)]
    [InlineData(TestManager.KeepOptions.Original, TestManager.KillOptions.SceneObject, "first", false, false)]
    [InlineData(TestManager.KeepOptions.New, TestManager.KillOptions.Component, "second", true, true)]
    [InlineData(TestManager.KeepOptions.New, TestManager.KillOptions.SceneObject, "second", false, true)]
    public void The_newcomer_decides_who_survives_and_what_is_destroyed(TestManager.KeepOptions keep, TestManager.KillOptions kill,
        string survivor, bool firstObjectAlive, bool secondObjectAlive)
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        var first = Make("first");
        var second = Make("second", keep, kill);

        // Checked before and after a frame: the winner is registered at once, and the loser's
        // later destruction must not disturb that.
        Assert.Equal(survivor, TestManager.GetSingleton()!.Name);
        run.Frames();
        Assert.Equal(survivor, TestManager.GetSingleton()!.Name);
        var loser = survivor == "first" ? second : first;
        Assert.False(loser.IsAlive());
        // If the first manager wins, its object must be alive whatever the flag says.
        // firstObjectAlive therefore counts only in the two rows won by the second: true for
        // Component, false for SceneObject.
        Assert.Equal(firstObjectAlive || survivor == "first", first.GameObject.IsAlive());
        Assert.Equal(secondObjectAlive, second.GameObject.IsAlive());
    }

    [Fact]
    public void GetSingleton_finds_an_instance_on_an_inactive_object_and_answers_none_once_it_is_gone()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        var go = new GameObject("hidden");
        go.SetActive(false);
        var manager = go.AddComponent<TestManager>();

        // Awake has not run on the inactive object, so nothing has registered itself and
        // GetSingleton has to search, inactive objects included.
        Assert.Same(manager, TestManager.GetSingleton());
        EngineObject.Destroy(go);
        run.Frames();
        Assert.Null(TestManager.GetSingleton());
    }

    [Fact]
    public void A_refused_duplicate_leaves_the_live_instance_registered()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        // Asking for the instance when there is none answers null and does not create one.
        Assert.Null(TestPersistent.Instance);

        var first = new GameObject("first").AddComponent<TestPersistent>();
        var second = new GameObject("second").AddComponent<TestPersistent>();
        run.Frames();

        Assert.False(second.GameObject.IsAlive());
        // The duplicate's destruction must not clear the registration, which belongs to the first
        // instance.
        Assert.True(TestPersistent.HasInstance);
        Assert.Same(first, TestPersistent.Instance);
        Assert.True(run.Log.Contains(LogLevel.Info,
            "Preventing creation of a second Singleton of type Sleight.Game.Tests.Core.TestPersistent. Destroying game object."));
    }

    [Fact]
    public void A_persistent_singleton_survives_a_scene_load_and_is_found_again_after_it_is_destroyed()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        var first = new GameObject("first").AddComponent<TestPersistent>();
        run.NewScene("Scenes/Tests/CoreLevel");
        run.Frames();
        Assert.Same(first, TestPersistent.Instance);

        EngineObject.Destroy(first.GameObject);
        run.Frames();
        // After the holder is destroyed, the singleton reports nothing instead of handing out a
        // dead component.
        Assert.False(TestPersistent.HasInstance);
        Assert.Null(TestPersistent.Instance);
    }
}
