using System.Collections;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;

/// <summary>
/// The transition scene's manager: it unloads the old scene, swaps the save store for the next level's, rebuilds the
/// other levels' snapshots, loads the next scene hidden, shows it once the visuals are ready and removes the
/// transition scene. It also owns the look-up of scene addresses by scene name.
/// </summary>
public class TransitionLevelManager : Component
{
    public const string transitionlevelName = "Map_TransitionLevel";
    public const string titleSceneName = "Scene_Title";
    public const string loadFailedTitle = "Loading failed";
    public const string loadFailedMessage = "The next part of the game could not be loaded. You will return to the title screen.";

    public TransitionVisualizer? visualizer;
    [NonSerialized] public bool levelReady;
    [NonSerialized] public Coroutine? levelLoadRoutine;
    [NonSerialized] public AsyncOperation? nextLevelLoad;
    [NonSerialized] public string nextSceneName = "";
    [NonSerialized] public bool readyForActivation;

    /// <summary>
    /// The content path of a scene given by its name, matched exactly ignoring case, or given as its own scene key.
    /// An empty, partial or unknown name gives false, so a typo never loads some other scene.
    /// </summary>
    public static bool TryGetSceneAddressablePathFromSceneName(string sceneName, out string path)
    {
        var wanted = sceneName.Trim();
        path = SceneTable().FirstOrDefault(p => wanted.Length > 0 && SameName(BuildList.SceneName(p), wanted))
            ?? (wanted.StartsWith("Scenes/", StringComparison.Ordinal) && ContentPaths.FileOf(wanted) != null ? wanted : "");
        return path.Length > 0;
    }

    static bool SameName(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    static List<string> SceneTable()
    {
        var table = new List<string>();
        for (var i = 0; i < BuildList.Count; i++) table.Add(BuildList.SceneKey(BuildList.NameAt(i)!));
        table.AddRange(BuildList.AllAddresses.Values.Where(k => k.StartsWith("Scenes/", StringComparison.Ordinal)));
        return table;
    }

    /// <summary>
    /// Changes to the named scene. <paramref name="afresh"/> (a chapter start) leaves the level's own save file
    /// unread, so the level plays from its beginning; the world file is kept.
    /// </summary>
    public void PrepNextLevel(string sceneName, Scene? newPreviousScene, bool afresh = false)
    {
        levelReady = false;
        var known = TryGetSceneAddressablePathFromSceneName(sceneName, out var path);
        nextSceneName = known ? BuildList.SceneName(path) : sceneName;
        var fromTitle = newPreviousScene?.Name == titleSceneName;
        levelLoadRoutine = StartCoroutine(AsyncLevelPrep(newPreviousScene, nextSceneName, path, afresh, !fromTitle || afresh));
        visualizer?.InitialSetup(WorldStats.GetLevelbyName(nextSceneName), fromTitle);
    }

    IEnumerator AsyncLevelPrep(Scene? previousScene, string nextScene, string path, bool afresh, bool entersLevel)
    {
        var supportsUsers = Quorvel.ServiceLocator.GetService<IPlatform>()?.SupportsUsers ?? false;
        var unload = previousScene is { IsLoaded: true } ? SceneManager.UnloadSceneAsync(previousScene) : null;
        while (ScreenFadeIn.GetSingleton()?.IsFading() ?? false) yield return WaitForEndOfFrame.Instance;
        while (unload is { IsDone: false }) yield return null;
        Assets.UnloadUnused();
        GC.Collect();
        if (UserLost(supportsUsers)) yield break;
        SceneSaveManager.ClearFragments();
        OtherLevelData.ClearBlackboardData();
        yield return SceneSaveManager.LoadFromFile(nextScene, withLevelFile: !afresh);
        if (UserLost(supportsUsers)) yield break;
        if (Quorvel.ServiceLocator.GetService<BlackboardHelper>()?.GetBlackboardData() is { } blackboard)
            yield return OtherLevelData.PopulateAll(blackboard);
        if (UserLost(supportsUsers)) yield break;
        if (path.Length == 0)
        {
            Fail("Scene '" + nextScene + "' is not in the scene address table; scenes no longer load by name. Add it to the "
                 + "transition level manager's address table and to the asset catalogue, or contact a programmer");
            yield break;
        }
        nextLevelLoad = SceneManager.LoadSceneAsync(path, LoadSceneMode.Additive);
        nextLevelLoad.AllowSceneActivation = false;
        nextLevelLoad.Priority = 100;
        while (!nextLevelLoad.IsDone && nextLevelLoad.Progress < 0.9f) yield return null;
        if (nextLevelLoad.IsDone)
        {
            Fail("Scene '" + nextScene + "' (" + path + ") could not be loaded");
            yield break;
        }
        yield return WaitForEndOfFrame.Instance;
        while (!readyForActivation) yield return null;
        if (UserLost(supportsUsers)) yield break;
        // A level entered from its start records the progress at once, so the title's Continue and a restart
        // find it even when the player quits before the level's first save; a resumed level changes nothing.
        // Written before the scene wakes, as its opening may change the world (a robbery) over several frames.
        if (entersLevel && WorldStats.GetLevelbyName(nextScene) >= 0) UpdateWorldStats(nextScene);
        nextLevelLoad.AllowSceneActivation = true;
        while (!nextLevelLoad.IsDone) yield return null;
        TouchControlsManager.Instance?.ForceHideTouchControls(false);
        levelReady = true;
        // Removed here rather than on the loaded notice, so the steps above always run first.
        if (SceneManager.GetSceneByName(transitionlevelName) is { } transition) SceneManager.UnloadSceneAsync(transition);
        Destroy(GameObject);
    }

    static bool UserLost(bool supportsUsers)
        => supportsUsers && Quorvel.ServiceLocator.GetService<PlatformHelper>() is { } helper && helper.CurrentUser == null;

    /// <summary>The player is told and taken back to the title instead of being left on the transition screen.</summary>
    void Fail(string why)
    {
        Log.Error(why, this);
        OptionPopup.ShowPopup(loadFailedTitle, loadFailedMessage,
            new List<OptionPopup.PopupOption> { new("Okay.", () => { OptionPopup.ClosePopup(); ReturnToTitle(); }) }, true);
    }

    static void ReturnToTitle()
    {
        if (TryGetSceneAddressablePathFromSceneName(titleSceneName, out var title)) SceneManager.LoadScene(title);
        else Log.Error("There is no title scene to return to");
    }

    public void StartNextLevel() => readyForActivation = true;

    public int GetNextLevel() => WorldStats.GetLevelbyName(nextSceneName);

    public void UpdateWorldStats(string newLevel)
    {
        WorldStats.SetNewCurrentLevel(newLevel);
        WorldStats.SetNewFurthestLevel(newLevel);
        Log.Info("Saving world stats extra");
        WorldStats.SaveWorldStats(true, newLevel);
    }
}
