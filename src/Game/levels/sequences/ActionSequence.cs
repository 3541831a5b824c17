using System.Collections;
using System.Globalization;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>
/// A scripted reaction: when one of its trigger events happens and its goal holds, it runs its actions one at a
/// time, polling each for completion at the end of every frame. Its run state is kept in the scene save store
/// under its GUID, so a sequence that was running when the game was saved resumes at the right action. The
/// sequence that holds an end-level action writes the level's save file when it ends.
/// </summary>
public partial class ActionSequence : Component, ISavable, ILocalizable<ILocalizableString>
{
    public enum DebugPriority { None = 0, ImportantOnly = 1, Most = 2, All = 3 }

    /// <summary>The run-state record.</summary>
    public class SaveData
    {
        public bool isRunning;
        public int lastRunActionIndex;
        public bool hasRun;
    }

    public string nicknameTitle = "Unamed Action List (Setup in Misc. Tab)";
    public string summary = "Summary of the sequence";
    public string nickname = "";
    public DebugPriority debugLevel = DebugPriority.None;
    public string activationTag = "";
    public bool onlyRunOnce = true;
    public TriggerTypes triggers;
    public bool hasRun;
    public Goal requiredGoal = new();
    public ActionBase.Actions newActionType = ActionBase.Actions.StartConversation;
    public List<ActionBase?> actions = new();
    public bool enableDebug;
    public string guid = "";

    [NonSerialized] public bool isRunning;
    [NonSerialized] public bool isInitialized;
    [NonSerialized] public SaveData? loadedVersion;

    // The index of the action activated last in this run, for a resume after the object was switched off.
    [NonSerialized] int lastRunActionIndex = -1;
    [NonSerialized] Coroutine? runner;

    // Sequences whose end-level action has run but whose level save is not written yet.
    static readonly HashSet<ActionSequence> pendingEndLevelSaves = new();

    public string Guid { get => guid; set => guid = value; }

    /// <summary>True while a sequence that ended the level has not yet written the level's save file.</summary>
    public static bool EndLevelSavePending()
    {
        pendingEndLevelSaves.RemoveWhere(s => !s.IsAlive());
        return pendingEndLevelSaves.Count > 0;
    }

    internal static void ForgetPendingSaves() => pendingEndLevelSaves.Clear();

    /// <summary>Called by the end-level action of this sequence: the level must not be left before the save.</summary>
    public void MarkEndLevelSaveDue() => pendingEndLevelSaves.Add(this);

    protected override void Awake() => AssignActionKeys();

    protected override void OnEnable()
    {
        if (enableDebug && requiredGoal.NeedsNPCStats() && GetComponent<NPCStats>() == null)
            Log.Info("(" + Name + ")" + Utils.HeadsUp() + " Action Sequence Goal references local NPC but no local NPC found", GameObject);
        SceneSaveManager.OnSaveGameCalled += OnSaveGame;
        if (isInitialized && isRunning && (runner == null || runner.IsDone)) ResumeFrom(lastRunActionIndex);
        ToggleTriggerSubscriptions(true);
    }

    protected override void OnDisable()
    {
        ToggleTriggerSubscriptions(false);
        // Switching the object off ends the runner; the actions' records are kept as a save would keep them,
        // so enabling it again resumes the run as a load does.
        if (isRunning) foreach (var action in actions) action?.OnSequenceSwitchedOff();
        SceneSaveManager.OnSaveGameCalled -= OnSaveGame;
        pendingEndLevelSaves.Remove(this);
    }

    protected override void Start() => Initialize();

    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        var loaded = LoadState();
        if (HasTrigger(TriggerTypes.OnEnabled) && !loaded) TriggerWatch();
    }

    public bool LoadState()
    {
        if (string.IsNullOrEmpty(guid)) return false;
        if (!SceneSaveManager.LoadData<SaveData>(guid, out var record)) return false;
        loadedVersion = record;
        hasRun = record.hasRun;
        if (!record.isRunning)
        {
            foreach (var end in actions.OfType<Action_EndLevel>()) end.LoadFinishedRun(this);
            return true;
        }
        ResumeFrom(record.lastRunActionIndex);
        return true;
    }

    /// <summary>
    /// Restores actions 0..k and runs on from k + 1. A saved index past the list (the scene changed since the save)
    /// counts as a finished run.
    /// </summary>
    void ResumeFrom(int k)
    {
        if (k >= actions.Count)
        {
            Log.Warning(Utils.HeadsUp() + DisplayName() + " was saved at action " + k + " but has " + actions.Count
                        + " actions; the run counts as finished", GameObject);
            k = actions.Count;
        }
        k = Math.Max(k, -1);
        for (int i = 0; i <= Math.Min(k, actions.Count - 1); i++) actions[i]?.LoadAction(this);
        // Switched off while waiting for action k, the next switch-on must resume at k again, not at the start.
        lastRunActionIndex = k;
        StartRunner(k + 1);
    }

    /// <summary>The guarded start of every trigger event.</summary>
    public void TriggerWatch()
    {
        Initialize();
        if (!GameObject.ActiveInHierarchy || (hasRun && onlyRunOnce) || isRunning) return;
        if (Logs(DebugPriority.All)) Log.Info(LogPrefix("ActionSequence: (") + "Checking conditionals", GameObject);
        if (!PassesConditionals()) return;
        hasRun = true;
        if (Logs(DebugPriority.ImportantOnly))
        {
            CompileSummary();
            Log.Info(LogPrefix("Action Sequence: (") + "Conditions met. Activating trigger. \n Sequence Summary: \n "
                + summary, GameObject);
        }
        StartRunner(0);
    }

    public bool PassesConditionals()
        => requiredGoal.IsCompleted(GetComponent<NPCStats>(), new Utils.DebugInfo(GameObject, ""));

    /// <summary>The unguarded start for other components; a running sequence is not started twice.</summary>
    public void TriggerSequence()
    {
        Initialize();
        if (Logs(DebugPriority.ImportantOnly)) Log.Info(LogPrefix("ActionSequence: (") + "Triggered by external source", GameObject);
        if (RefuseWhileRunning("TriggerSequence")) return;
        hasRun = true;
        StartRunner(0);
    }

    /// <summary>Runs the actions from the start without any test and without marking the sequence as run.</summary>
    public void RunActions()
    {
        if (RefuseWhileRunning("RunActions")) return;
        StartRunner(0);
    }

    bool RefuseWhileRunning(string caller)
    {
        if (!isRunning) return false;
        Log.Warning(Utils.HeadsUp() + DisplayName() + " is already running; " + caller + " is ignored", GameObject);
        return true;
    }

    void StartRunner(int startingPoint)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning(Utils.HeadsUp() + DisplayName() + " cannot run while its object is switched off", GameObject);
            return;
        }
        runner = StartCoroutine(RunSequence(startingPoint));
    }

    public IEnumerator RunSequence(int startingPoint)
    {
        isRunning = true;
        if (startingPoint < actions.Count)
        {
            if (startingPoint > 0) yield return WaitFor(actions[startingPoint - 1]);
            for (int i = startingPoint; i < actions.Count; i++)
            {
                var action = actions[i];
                if (action == null)
                {
                    Log.Warning(Utils.HeadsUp() + DisplayName() + " has no action at " + i + "; it is skipped", GameObject);
                    continue;
                }
                if (Logs(DebugPriority.Most)) Log.Info(LogPrefix("ActionSequence: (") + "Running Action: "
                    + action.PrintDetails(), GameObject);
                lastRunActionIndex = i;
                // Written before the action too, so a save the action makes itself never replays it after a load.
                SaveCurrentState(true, hasRun, i);
                action.ActivateAction(GameObject, this);
                SaveCurrentState(true, hasRun, i);
                yield return WaitFor(action);
            }
        }
        FinishRun();
    }

    static IEnumerator WaitFor(ActionBase? action)
    {
        do yield return WaitForEndOfFrame.Instance;
        while (action != null && !action.IsComplete());
    }

    void FinishRun()
    {
        SaveCurrentState(false, hasRun, -1);
        isRunning = false;
        lastRunActionIndex = -1;
        if (!actions.Any(a => a is Action_EndLevel)) { pendingEndLevelSaves.Remove(this); }
        else
        {
            if (Logs(DebugPriority.ImportantOnly)) Log.Info(LogPrefix("ActionSequence: (")
                + "Sequence included an 'End Level' action. Saving scene", GameObject);
            SceneSaveManager.SaveToFile(false, _ => pendingEndLevelSaves.Remove(this));
        }
        if (Logs(DebugPriority.Most)) Log.Info(LogPrefix("ActionSequence: (") + "Finished running and saving", GameObject);
    }

    public void SaveCurrentState(bool newIsRunning, bool newHasRun, int newLastRunIndex)
    {
        if (string.IsNullOrEmpty(guid)) return;
        SceneSaveManager.SaveData(new SaveData { isRunning = newIsRunning, lastRunActionIndex = newLastRunIndex, hasRun = newHasRun },
            guid, GameObject);
    }

    public void OnSaveGame()
    {
        foreach (var action in actions) action?.OnSaveCalled();
    }

    public bool IsComplete() => !isRunning;

    public Coroutine StartChildRoutine(IEnumerator routine) => StartCoroutine(routine);

    public bool ReferencesNPC(string IDToMatch) => actions.Any(a => a?.ReferencesNPCID(IDToMatch) ?? false);

    public bool ReferencesSceneObject(GameObject obj) => actions.Any(a => a?.RefencesSceneObject(obj) ?? false);

    public List<ILocalizableString> GetLocalizableStrings()
    {
        var strings = requiredGoal.IsEmpty() ? new List<ILocalizableString>() : requiredGoal.GetLocalizableStrings();
        foreach (var action in actions)
            if (action is ILocalizable<ILocalizableString> localizable) strings.AddRange(localizable.GetLocalizableStrings());
        return strings;
    }

    /// <summary>The key of the action at a list position: the GUID, "_a" and the index in at least three digits.</summary>
    public static string ActionKey(string sequenceGuid, int index)
        => sequenceGuid + "_a" + index.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Gives every action the key of its list position; content never writes them.</summary>
    public void AssignActionKeys()
    {
        for (int i = 0; i < actions.Count; i++)
            if (actions[i] is { } action) action.actionGUID = string.IsNullOrEmpty(guid) ? "" : ActionKey(guid, i);
    }

    public string DisplayName() => Name + (string.IsNullOrEmpty(nickname) ? "" : "/" + nickname);

    bool Logs(DebugPriority level) => enableDebug && debugLevel >= level;

    string LogPrefix(string prefix) => "<color=maroon><b> " + prefix + DisplayName() + ") </b></color>: ";
}
