/*
 * Checks which objects and components survive when a duplicate appears or a new scene is loaded,
 * for GameManager, SceneObjectOptions and AudioManager. Each test opens a GameTestRun, loads a
 * scene, creates its objects and lets frames pass before it checks what is still alive.
 */
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class SceneObjectTests
{
    private static GameManager MakeGameManager(string name)
    {
        // The object is inactive while the component is added, so the template path is set before
        // activation. The copy in Actual is made during SetActive(true): callers read it without
        // running a frame.
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<GameManager>().gameManagerTemplate = "Templates/Tests/GameManagerFixture";
        go.SetActive(true);
        return go.GetComponent<GameManager>()!;
    }

    [Fact]
    public void A_second_game_manager_replaces_the_first_together_with_its_copy()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        var first = MakeGameManager("first");
        Assert.Equal("GameManager", first.Actual!.Name);
        Assert.Same(first.Transform, first.Actual.Transform.Parent);

        // Kept aside because the first manager is about to be destroyed and its copy has to be
        // checked afterwards.
        var firstCopy = first.Actual;
        var second = MakeGameManager("second");
        run.Frames();

        Assert.Same(second, GameManager.Instance);
        Assert.False(first.IsAlive());
        // Only the component of the first manager goes. Its object stays, although the copy that
        // hung below it is destroyed.
        Assert.True(first.GameObject.IsAlive());
        Assert.False(firstCopy.IsAlive());
        Assert.True(second.Actual.IsAlive());
    }

    [Fact]
    public void Scene_object_options_detach_a_child_and_keep_it_across_a_scene_load()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var options = child.AddComponent<SceneObjectOptions>();
        options.rootObject = true;
        options.keepAcrossSceneLoads = true;
        // Gives the options a frame to act before the scene holding the parent is replaced.
        run.Frames();

        run.NewScene("Scenes/Tests/CoreLevel");
        run.Frames();

        Assert.True(child.IsAlive());
        Assert.Null(child.Transform.Parent);
        // The parent's end proves that the old scene was really unloaded, so the child owes its
        // survival to the options.
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void The_audio_manager_stays_one_instance_for_the_whole_run()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        var first = Sleight.Engine.Content.Assets.Instantiate("Templates/AudioManager")!;
        var second = Sleight.Engine.Content.Assets.Instantiate("Templates/AudioManager")!;
        run.Frames();
        SceneManager.LoadScene("Scenes/Tests/CoreLevel");
        run.Frames();

        Assert.Same(first.GetComponent<GameAudio.AudioManager>(), GameAudio.AudioManager.GetSingleton());
        Assert.True(first.IsAlive());
        // The later instance loses its AudioManager component; whether its object survives is not
        // checked.
        Assert.Null(second.GetComponent<GameAudio.AudioManager>());
    }
}
