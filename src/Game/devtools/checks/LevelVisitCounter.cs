using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// A saved count of the times a level was entered, shown on a label: the stand-in level's one piece of saved
/// state, so a save, a quit and a continue can be seen to bring the level back as it was.
/// </summary>
public sealed class LevelVisitCounter : Component, ISavable
{
    public sealed class SaveInfo
    {
        public int visits;
    }

    public string guid = "";
    public Label? label;

    public string Guid { get => guid; set => guid = value; }
    public int Visits { get; private set; }

    protected override void Start()
    {
        Visits = (SceneSaveManager.LoadData<SaveInfo>(guid, out var info) ? info.visits : 0) + 1;
        Log.Info("Level visit " + Visits + " of " + (GameObject.Scene?.Name ?? ""));
        if (label != null) label.Text = Visits.ToString();
    }

    protected override void OnEnable() => SceneSaveManager.OnSaveGameCalled += OnSaveCalled;

    protected override void OnDisable() => SceneSaveManager.OnSaveGameCalled -= OnSaveCalled;

    private void OnSaveCalled() => SceneSaveManager.SaveData(new SaveInfo { visits = Visits }, guid, this);
}
