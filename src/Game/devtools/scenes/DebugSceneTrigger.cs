using Sleight.Engine;
using Sleight.Engine.Scenes;

/// <summary>A button's way to jump straight to a scene while testing, one load at a time. Only with the debug switch.</summary>
[Sleight.Engine.Content.ContentType]
public class DebugSceneTrigger : Component
{
    public string sceneName = "";
    [NonSerialized] public bool isLoading;

    public void LoadWantedScene()
    {
        if (!DebugSwitch.Enabled || isLoading) return;
        if (!TransitionLevelManager.TryGetSceneAddressablePathFromSceneName(sceneName, out var path))
        {
            Log.Error($"Debug scene trigger: there is no scene '{sceneName}'", this);
            return;
        }
        isLoading = true;
        // Said before the load: the trigger goes with the scene it replaces.
        Log.Info("Loading scene: " + sceneName, this);
        SceneManager.LoadSceneAsync(path, LoadSceneMode.Single).Priority = 100;
    }
}
