using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Scenes;

/// <summary>
/// Keeps an object's position and own active flag across a save: it saves on every save request and when it is
/// switched off, and all savers of a level are restored when the level's save manager starts, inactive ones too.
/// </summary>
public sealed class StateSaver : Component, ISavable
{
    public class SaveInfo
    {
        public bool activeStatus;
        public Vector3 savedPos;
    }

    public string guid = "";
    public bool showDebug;

    /// <summary>True once the savers of the current scene have been restored.</summary>
    public static bool allLoaded;

    public SaveInfo? LoadedSaveInfo { get; private set; }

    public string Guid { get => guid; set => guid = value; }

    public static void LoadAll()
    {
        if (allLoaded) return;
        allLoaded = true;
        var savers = Utils.FindAllComponentsOfType<StateSaver>(false, SceneSaveManager.currentGameScene);
        Log.Info("Loading all " + savers.Count + " statesavers");
        foreach (var saver in savers) saver.LoadState();
        SceneManager.SceneUnloaded += PrepForNextLoad;
    }

    public static void PrepForNextLoad(Scene scene)
    {
        allLoaded = false;
        SceneManager.SceneUnloaded -= PrepForNextLoad;
    }

    public void LoadState()
    {
        if (showDebug) Log.Info("Loading state for " + Name, this);
        if (!SceneSaveManager.LoadData<SaveInfo>(guid, out var info)) return;
        LoadedSaveInfo = info;
        if (showDebug) Log.Info("Info found for " + Name + " (pos: " + info.savedPos + ", active: " + info.activeStatus + ")", this);
        Apply(this, info);
        if (showDebug) Log.Info("2 Object: " + Name + " status: " + GameObject.ActiveSelf, this);
    }

    public void OnSaveCalled()
    {
        var info = Capture<SaveInfo>(this);
        if (showDebug) Log.Info("SaveData: SavedPos: " + info.savedPos + ", status: " + info.activeStatus, this);
        SceneSaveManager.SaveData(info, guid, this);
    }

    protected override void OnEnable()
    {
        if (showDebug) Log.Info("Object: " + Name + " ON ENABLE", this);
        SceneSaveManager.OnSaveGameCalled += OnSaveCalled;
    }

    protected override void OnDisable()
    {
        OnSaveCalled();
        SceneSaveManager.OnSaveGameCalled -= OnSaveCalled;
        if (showDebug) Log.Info("Object: " + Name + " ON DISABLE", this);
    }

    protected override void OnDestroy()
    {
        if (showDebug) Log.Info("DESTROY", this);
    }

    internal static T Capture<T>(Component owner) where T : SaveInfo, new()
        => new() { activeStatus = owner.GameObject.ActiveSelf, savedPos = owner.Transform.Position };

    internal static void Apply(Component owner, SaveInfo info)
    {
        owner.Transform.Position = info.savedPos;
        owner.GameObject.SetActive(info.activeStatus);
    }
}
