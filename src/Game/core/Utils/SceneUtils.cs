using Sleight.Engine;
using Sleight.Engine.Scenes;

public static partial class Utils
{
    /// <summary>
    /// Every <typeparamref name="T"/> under the roots of the active scene (or of the named scene when it is loaded),
    /// inactive objects included, depth first in hierarchy order. Meant for set-up moments, not for every frame.
    /// </summary>
    public static List<T> FindAllComponentsOfType<T>(bool debug = false, string sceneName = "") where T : class
    {
        var found = new List<T>();
        var scene = (string.IsNullOrEmpty(sceneName) ? null : SceneManager.GetSceneByName(sceneName)) ?? SceneManager.GetActiveScene();
        if (scene == null) return found;
        foreach (var root in scene.GetRootGameObjects()) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>Shuffles in place with the engine's random numbers; every order is equally likely.</summary>
    public static void ShuffleList<T>(ref List<T> listToShuffle)
    {
        for (var i = 0; i < listToShuffle.Count; i++)
        {
            var j = Rng.Range(i, listToShuffle.Count);
            (listToShuffle[i], listToShuffle[j]) = (listToShuffle[j], listToShuffle[i]);
        }
    }
}
