using Sleight.Engine;

/// <summary>
/// The letterbox bars at the top and bottom of the screen: slid in and out by scripted sequences, saved with the
/// level so that a reloaded level shows them again.
/// </summary>
public sealed class BlackbarsController : Singleton<BlackbarsController>, ISavable
{
    public sealed class SaveData
    {
        public bool isActive;
    }

    public const float DefaultSlideTime = 0.4f;

    public float defaultSlideTime = DefaultSlideTime;
    public SimpleSlideInSelected? topBar;
    public SimpleSlideInSelected? bottomBar;
    public string guid = "BlackBarsController";

    /// <summary>True while the bars are wanted shown.</summary>
    public static bool IsActive;

    public SaveData? loadedSaveData { get; private set; }

    public string Guid { get => guid; set => guid = value; }

    protected override void Awake() => SingletonSetup(this);

    protected override void Start()
    {
        if (!SceneSaveManager.LoadData<SaveData>(guid, out var record)) return;
        loadedSaveData = record;
        if (record.isActive) Toggle(true, -1f);
    }

    protected override void OnDestroy()
    {
        // The bars go with their level; left shown, they would hold back the next level's banner for good.
        if (singleton == this) IsActive = false;
    }

    /// <summary>Slides the bars of the current scene; a negative speed is the default time, never below 0.</summary>
    public static void ToggleBlackbars(bool newStatus, float wantedSpeed = -1f)
    {
        var bars = GetSingleton();
        if (bars != null) bars.Toggle(newStatus, wantedSpeed);
        else IsActive = newStatus;
    }

    /// <summary>The slide time of the scene's bars, or the usual one without bars.</summary>
    public static float GetDefaultTime() => GetSingleton()?.defaultSlideTime ?? DefaultSlideTime;

    public void TurnOn() => Toggle(true, -1f);

    public void TurnOff() => Toggle(false, -1f);

    private void Toggle(bool newStatus, float wantedSpeed)
    {
        var time = Math.Max(0f, wantedSpeed < 0f ? defaultSlideTime : wantedSpeed);
        foreach (var bar in new[] { topBar, bottomBar })
        {
            if (bar == null) continue;
            bar.timeToMove = time;
            bar.wantedLerpValue = newStatus ? 1f : 0f;
        }
        IsActive = newStatus;
        if (newStatus) OverrideInfoAlarm.StartInfoAlarmOverrideVisibility();
        else OverrideInfoAlarm.EndInfoAlarmOverrideVisibility();
        SceneSaveManager.SaveData(new SaveData { isActive = newStatus }, guid, this);
    }
}
