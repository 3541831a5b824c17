using Sleight.Engine.Content;
using Sleight.Engine.Routines;

namespace Sleight.Engine.Scenes;

/// <summary>
/// Loads and unloads scene files from content/Scenes. A synchronous load called during a frame is carried out
/// at the end of that frame (so is one asked while a scene wakes); outside a frame (start-up, tests) at once.
/// Async loads finish on a later frame.
/// </summary>
public static class SceneManager
{
    private static SceneRegistry R => Runtime.Current.Scenes;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => R.SceneLoaded += value;
        remove => R.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => R.SceneUnloaded += value;
        remove => R.SceneUnloaded -= value;
    }

    /// <summary>Raised with the previous and the new active scene, before the new scene's components wake.</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => R.ActiveSceneChanged += value;
        remove => R.ActiveSceneChanged -= value;
    }

    public static int SceneCount => R.Loaded.Count;

    /// <summary>
    /// How many loads have built their scene in this run, whether it woke at once or was held back from activation:
    /// a load's heavy frame is the one it builds in, which may come before its SceneLoaded.
    /// </summary>
    public static int ScenesBuilt => R.ScenesBuilt;
    public static int SceneCountInBuildSettings => BuildList.Count;

    public static Scene GetSceneAt(int index) => R.Loaded[index];

    public static Scene? GetActiveScene() => R.Active;

    public static bool SetActiveScene(Scene scene) => R.SetActive(scene);

    public static Scene? GetSceneByName(string name) => R.FindByName(name);

    public static Scene? GetSceneByBuildIndex(int index)
    {
        var name = BuildList.NameAt(index);
        return name == null ? null : R.FindByName(name);
    }

    public static AsyncOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
        => R.RequestLoad(name, mode, immediate: true);

    /// <summary>
    /// Reads a scene and makes its objects without waking them, for the next load to wake if it is of that name; on any thread
    /// while nothing else uses the run, so that a start can read its first scene while its window opens.
    /// </summary>
    public static void BuildAhead(string name) => R.BuildAhead(name);

    public static AsyncOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
        => LoadScene(NameOrMissing(buildIndex), mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
        => R.RequestLoad(name, mode, immediate: false);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
        => LoadSceneAsync(NameOrMissing(buildIndex), mode);

    public static AsyncOperation UnloadSceneAsync(Scene scene) => R.RequestUnload(scene);

    public static AsyncOperation UnloadSceneAsync(string name)
    {
        var scene = R.FindByName(name);
        if (scene != null) return R.RequestUnload(scene);
        Log.Warning($"Cannot unload scene '{name}': it is not loaded");
        return AsyncOperation.Done();
    }

    private static string NameOrMissing(int buildIndex) => BuildList.NameAt(buildIndex) ?? $"#{buildIndex} (not in the build list)";
}
