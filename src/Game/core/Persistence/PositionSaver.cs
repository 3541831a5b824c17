using Sleight.Engine;

/// <summary>
/// Like <see cref="StateSaver"/> for objects that stay active: restores itself when it starts, saves only on save requests.
/// </summary>
public sealed class PositionSaver : Component, ISavable
{
    public sealed class SaveInfo : StateSaver.SaveInfo;

    public string guid = "";

    public string Guid { get => guid; set => guid = value; }

    protected override void Start()
    {
        if (SceneSaveManager.LoadData<SaveInfo>(guid, out var info)) StateSaver.Apply(this, info);
    }

    protected override void OnEnable() => SceneSaveManager.OnSaveGameCalled += OnSaveCalled;

    protected override void OnDisable() => SceneSaveManager.OnSaveGameCalled -= OnSaveCalled;

    public void OnSaveCalled() => SceneSaveManager.SaveData(StateSaver.Capture<SaveInfo>(this), guid, this);
}
