/*
 * Checks two debugging components that act on the whole game: one loads a scene by name, the other
 * swaps the world's stat sheet. Both obey DebugSwitch.Enabled, which is set before the component
 * can act. Scene loads need frames to finish, while the sheet is swapped as soon as its object
 * becomes active.
 */
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Devtools;

public class DebugSceneToolsTests
{
    /// <summary>
    /// Scene names match without regard to case. Untitled is the scene that stays active when
    /// nothing is loaded.
    /// </summary>
    [Theory]
    [InlineData(true, "physicssandbox", "PhysicsSandbox", true)]
    [InlineData(false, "PhysicsSandbox", "Untitled", false)]
    [InlineData(true, "NoSuchScene", "Untitled", false)]
    public void The_scene_trigger_loads_the_named_scene_alone_and_only_with_the_switch(
        bool debug, string sceneName, string activeAfter, bool loads)
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = debug;
        var trigger = new GameObject("Trigger").AddComponent<DebugSceneTrigger>();
        trigger.sceneName = sceneName;
        run.Frames();

        trigger.LoadWantedScene();
        run.Frames(5);
        Assert.Equal(activeAfter, SceneManager.GetActiveScene()!.Name);
        // A count of one shows that the new scene replaced the old one and was not added beside
        // it.
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Equal(loads, run.Log.Contains(LogLevel.Info, "Loading scene: " + sceneName));
        // A missing scene is an error with the switch on; with it off the call leaves neither
        // message.
        Assert.Equal(debug && !loads, run.Log.Contains(LogLevel.Error, $"there is no scene '{sceneName}'"));
    }

    [Fact]
    public void A_second_press_while_loading_is_ignored()
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = true;
        var trigger = new GameObject("Trigger").AddComponent<DebugSceneTrigger>();
        trigger.sceneName = "PhysicsSandbox";
        run.Frames();

        trigger.LoadWantedScene();
        // The name changes with no frame in between, so a second load would ask for a different
        // scene and show up in the result.
        trigger.sceneName = "Sandbox";
        trigger.LoadWantedScene();
        run.Frames(5);
        Assert.Equal("PhysicsSandbox", SceneManager.GetActiveScene()!.Name);
    }

    [Theory]
    [InlineData(true, "7")]
    [InlineData(false, "1")]
    public void The_forced_world_sheet_replaces_the_run_s_with_a_copy_only_with_the_switch(bool debug, string walletTotal)
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = debug;
        WorldStats.stats = Sheet<WorldTemplate>("World", Number("walletTotal", "1"));
        var wanted = Sheet<WorldTemplate>("Forced", Number("walletTotal", "7"));
        var holder = new GameObject("Force");
        // The object stays inactive until the wanted sheet is assigned, because the component
        // reads it on activation.
        holder.SetActive(false);
        holder.AddComponent<DEBUG_ForceWorldStats>().wantedWorldStats = wanted;
        holder.SetActive(true);

        Assert.Equal(walletTotal, WorldStats.stats!.GetStat("walletTotal")!.statData);
        if (debug) Assert.NotSame(wanted, WorldStats.stats);
        // Writing 9 to the sheet in use must not reach the wanted one, which keeps its 7 because
        // the component installs a copy.
        WorldStats.stats.GetStat("walletTotal")!.SetNum("9");
        Assert.Equal("7", wanted.GetStat("walletTotal")!.statData);
    }
}
