/*
 * Plays a level change frame by frame and checks the order in which scenes and save stores hand
 * over. StartChange loads the old level, adds the transition scene over it and calls
 * PrepNextLevel. A test then calls StartNextLevel, or leaves it out, and runs frames to see
 * whether the next level shows. The active scene, the save store and the log are static, so every
 * test goes through StoryWorld.Reset first.
 */
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.Levels;

public class TransitionTests
{
    const string Level = "Scenes/Tests/LevelFlowB";

    static void Frames(int n = 1) => Runtime.Current.RunFrames(n);

    /// <summary>The old level with the transition scene loaded over it, as a loader leaves them, and the change asked for.</summary>
    static TransitionLevelManager StartChange(string next, bool withScreen = true)
    {
        StoryWorld.Reset();
        SceneManager.LoadScene(Level);
        // Taken before the transition scene is added, so PrepNextLevel is handed the level to
        // leave even if the active scene changes later.
        var old = SceneManager.GetActiveScene();
        SceneManager.LoadScene("Scenes/" + TransitionLevelManager.transitionlevelName, LoadSceneMode.Additive);
        Frames();
        var manager = Component.FindFirstObjectByType<TransitionLevelManager>(true)!;
        if (!withScreen) manager.visualizer = null;
        manager.PrepNextLevel(next, old);
        return manager;
    }

    [Fact]
    public void Readiness_before_the_load_shows_the_scene_once_loaded_and_the_transition_removes_itself()
    {
        var manager = StartChange(Level);
        manager.StartNextLevel();
        // Stops at the first frame with levelReady set; after 30 frames without it the assert
        // below fails.
        for (int i = 0; i < 30 && !manager.levelReady; i++) Frames();

        Assert.True(manager.levelReady);
        Frames(2);
        Assert.Null(SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName));
        // The old and the next level share this name, so it only shows that the transition scene
        // is no longer active.
        Assert.Equal("LevelFlowB", SceneManager.GetActiveScene()!.Name);
        Assert.Equal("LevelFlowB", SceneSaveManager.currentGameScene);
    }

    [Fact]
    public void The_old_level_goes_before_the_store_swap_and_the_next_is_active_with_its_own_store_before_the_transition_goes()
    {
        var order = new List<string>();
        // Gives "LevelFlowB+old" while the current store holds the record "old" and plain
        // "LevelFlowB" once it does not; a null fragment counts as not holding it.
        string Store() => SceneSaveManager.currentGameScene + (SceneSaveManager.SaveFragment?.ContainsKey("old") ?? false ? "+old" : "");
        void Unloaded(Scene s) => order.Add("unloaded " + s.Name + " " + Store());
        void Active(Scene _, Scene next) => order.Add("active " + next.Name + " " + Store());
        StoryWorld.Reset();
        SceneManager.SceneUnloaded += Unloaded;
        SceneManager.ActiveSceneChanged += Active;
        try
        {
            SceneManager.LoadScene(Level);
            StoryWorld.LevelSaveStore("LevelFlowB");
            // Both levels have the same name, so this record is what tells the old store from the
            // new one.
            SequenceWorld.StoreRecord("old", false, -1);
            var old = SceneManager.GetActiveScene();
            SceneManager.LoadScene("Scenes/" + TransitionLevelManager.transitionlevelName, LoadSceneMode.Additive);
            Frames();
            var manager = Component.FindFirstObjectByType<TransitionLevelManager>(true)!;
            manager.visualizer = null;
            // Drops the events of the setup, leaving those of the change itself.
            order.Clear();
            manager.PrepNextLevel(Level, old);
            manager.StartNextLevel();
            Frames(30);
        }
        finally
        {
            SceneManager.SceneUnloaded -= Unloaded;
            SceneManager.ActiveSceneChanged -= Active;
        }

        Assert.Equal(new[] { "unloaded LevelFlowB LevelFlowB+old", "active LevelFlowB LevelFlowB",
            "unloaded " + TransitionLevelManager.transitionlevelName + " LevelFlowB" },
            order.Where(o => !o.StartsWith("active " + TransitionLevelManager.transitionlevelName)));
    }

    [Fact]
    public void Without_readiness_the_next_scene_waits_hidden()
    {
        var manager = StartChange(Level, withScreen: false);
        // As many frames as the ready case is given at most, so a level still hidden here is
        // waiting and not just slow.
        Frames(30);

        Assert.False(manager.levelReady);
        Assert.Equal(TransitionLevelManager.transitionlevelName, SceneManager.GetActiveScene()!.Name);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_the_player_is_offered_the_way_back_to_the_title()
    {
        var manager = StartChange("Map_Nowhere", withScreen: false);
        Frames(10);

        Assert.Contains(StoryWorld.Logged, l => l.Contains("'Map_Nowhere' is not in the scene address table"));
        Assert.True(OptionPopup.IsOpen);
        Assert.False(manager.levelReady);
    }
}
