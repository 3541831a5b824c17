using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;

/// <summary>
/// The menus' way into the next level: the transition scene loads beside the scene being left, and its manager
/// takes the level change over from there.
/// </summary>
public static class LevelHandOver
{
    /// <summary>Starts loading the transition scene beside the current one; null, with an error, when the content has none.</summary>
    public static AsyncOperation? LoadTransitionScene()
    {
        if (!TransitionLevelManager.TryGetSceneAddressablePathFromSceneName(TransitionLevelManager.transitionlevelName, out var path))
        {
            Log.Error("Couldn't find addressable scene " + TransitionLevelManager.transitionlevelName);
            return null;
        }
        var load = SceneManager.LoadSceneAsync(path, LoadSceneMode.Additive);
        load.Priority = 100;
        return load;
    }

    /// <summary>
    /// Gives the level change to the transition scene's manager; false when the scene holds none. A level started
    /// <paramref name="afresh"/> plays from its beginning.
    /// </summary>
    public static bool PrepNextLevel(string sceneToLoad, Scene? oldScene, bool afresh = false)
    {
        var manager = EngineObject.FindFirstObjectByType<TransitionLevelManager>(true);
        if (manager == null)
        {
            Log.Error("The transition scene has no TransitionLevelManager; " + sceneToLoad + " is not loaded");
            return false;
        }
        manager.PrepNextLevel(sceneToLoad, oldScene, afresh);
        return true;
    }

    /// <summary>
    /// Leaves the active scene for the level through the transition scene, behind the scene's fade when it has one,
    /// so the next level reads its own save file. A level the transition cannot bring shows the failure popup.
    /// </summary>
    public static IEnumerator ToLevel(string sceneToLoad, Component host, bool afresh = false)
    {
        var oldScene = SceneManager.GetActiveScene();
        var load = LoadTransitionScene();
        var fader = ScreenFadeIn.GetSingleton();
        fader?.InitiateFadeOut(-1f, null, true);
        while (fader.IsAlive() && fader!.IsFading()) yield return WaitForEndOfFrame.Instance;
        if (load != null)
        {
            while (!load.IsDone) yield return null;
            if (PrepNextLevel(sceneToLoad, oldScene, afresh)) yield break;
        }
        ShowFailure(host);
    }

    /// <summary>Tells the player the way on is closed; the button goes back to the title.</summary>
    public static void ShowFailure(Component host)
    {
        OptionPopup.ShowPopup(TransitionLevelManager.loadFailedTitle, TransitionLevelManager.loadFailedMessage,
            new List<OptionPopup.PopupOption>
        {
            new("Okay.", () =>
            {
                OptionPopup.ClosePopup();
                (host.GetComponent<QuitOrRestart>() ?? host.GameObject.AddComponent<QuitOrRestart>()).QuitGame();
            }),
        }, true);
    }
}
