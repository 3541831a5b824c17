/*
 * Checks the scene search, list shuffle and debug name in Utils, and the guid lookup of
 * SceneGuidManager. The tests are independent of each other; each opens its own GameTestRun and
 * builds the scene or objects it needs.
 */
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class SceneUtilsTests
{
    [Fact]
    public void FindAllComponentsOfType_walks_a_scene_depth_first_with_inactive_objects_and_falls_back_to_the_active_scene()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreLevel");
        SceneManager.LoadScene("Scenes/Tests/CoreEmpty", LoadSceneMode.Additive);
        // CoreLevel is made active again so that a search without a scene name, or with an unknown
        // one, has it to fall back on.
        SceneManager.SetActiveScene(SceneManager.GetSceneByName("CoreLevel")!);
        var first = SceneManager.GetActiveScene()!.GetRootGameObjects().First(g => g.Name == "SceneSaveManager");
        var hidden = new GameObject("hidden child");
        // The child is created last but sits below an earlier root than the Door, so finding it
        // first shows that the order follows the hierarchy, not creation.
        hidden.Transform.SetParent(first.Transform, false);
        hidden.AddComponent<StateSaver>().guid = "hidden";
        hidden.SetActive(false);

        Assert.Equal(new[] { "hidden", "0f3a9d52-7c41-4e8a-b1d6-2e9f5a7c3b10" },
            Utils.FindAllComponentsOfType<StateSaver>().Select(s => s.guid));
        // No scene called NotLoaded is open, so the active scene is searched. Other ISavable
        // components may turn up, hence the filter.
        Assert.Equal(2, Utils.FindAllComponentsOfType<ISavable>(false, "NotLoaded").Count(s => s is StateSaver));
        Assert.Empty(Utils.FindAllComponentsOfType<StateSaver>(false, "CoreEmpty"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void ShuffleList_keeps_every_entry(int count)
    {
        using var run = new GameTestRun();
        // A fixed seed makes the shuffle repeatable. Without it, nine entries could by chance keep
        // their order and fail the last check, which is skipped for 0 and 1 because those lists
        // can't change.
        Rng.Seed(42);
        var list = Enumerable.Range(0, count).ToList();
        Utils.ShuffleList(ref list);
        Assert.Equal(Enumerable.Range(0, count), list.Order());
        if (count == 9) Assert.NotEqual(Enumerable.Range(0, count), list);
    }

    [Fact]
    public void SceneGuidManager_turns_a_saved_guid_back_into_its_component()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        var saver = new GameObject("waypoint").AddComponent<StateSaver>();
        var manager = new GameObject("guids").AddComponent<SceneGuidManager>();
        manager.guidConnections.Add(new SceneGuidManager.GUIDConnection { component = saver, guid = "abc" });

        Assert.Same(saver, manager.Find("abc"));
        // Guids are compared with case, and a miss answers null instead of throwing.
        Assert.Null(manager.Find("ABC"));
        Assert.Same(manager, SceneGuidManager.GetSingleton());
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", new SceneGuidManager.GUIDConnection().GetGuid());
    }

    [Fact]
    public void DebugInfo_names_its_object()
    {
        using var run = new GameTestRun();
        var info = new Utils.DebugInfo(new GameObject("Linda"), "no such stat");
        // The unknown stat neither throws nor shows up in the name.
        Assert.Equal("(Object: Linda)", info.GetName());
    }
}
