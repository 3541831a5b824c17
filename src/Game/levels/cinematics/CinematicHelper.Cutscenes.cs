using System.Collections;
using Sleight.Engine;

/// <summary>A placed helper: named cutscenes that start once when their goals are met, and the level load.</summary>
public partial class CinematicHelper
{
    public class CutsceneTrigger
    {
        public string cutsceneName = "";
        [NonSerialized] public bool hasRun;
        public Goal requiredConditions = new();
    }

    public List<CutsceneTrigger> allTriggers = new();

    protected override void OnEnable() => BaseStatsTemplate.OnStatChanged += TriggerWatch;

    protected override void OnDisable() => BaseStatsTemplate.OnStatChanged -= TriggerWatch;

    public void TriggerWatch(BaseStatsTemplate statSheet)
    {
        var context = new Utils.DebugInfo(GameObject, prefix);
        foreach (var trigger in allTriggers)
        {
            if (trigger.hasRun || !trigger.requiredConditions.IsCompleted(null, context)) continue;
            trigger.hasRun = true;
            StartCutscene(trigger.cutsceneName);
        }
    }

    public void StartCutscene(string cutsceneName)
    {
        if (cutsceneName.Length == 0)
        {
            Log.Warning(prefix + "Warning: Cutscene would have happened here but cutscene name was blank.", GameObject);
            return;
        }
        if (showDebug) Log.Info(prefix + "Starting Cutscene: " + cutsceneName, GameObject);
        if (Cutscene(cutsceneName) is { } routine) StartCoroutine(routine);
        else Log.Warning(Utils.HeadsUp() + prefix + Name + " has no cutscene named " + cutsceneName, GameObject);
    }

    /// <summary>The routine of a named cutscene; helpers for one level override this with their own.</summary>
    protected virtual IEnumerator? Cutscene(string cutsceneName) => null;

    public void LoadNewLevel(string wantedLevelName)
    {
        if (showDebug) Log.Info(prefix + "Loading new level: " + wantedLevelName);
        StartCoroutine(SendToNewLevel(wantedLevelName));
    }

    /// <summary>
    /// Goes to the level through the transition scene, as every other loader does, so the next level reads its own
    /// save file rather than this one's records. An unknown name is refused before the screen fades.
    /// </summary>
    public IEnumerator SendToNewLevel(string wantedLevel)
    {
        if (!TransitionLevelManager.TryGetSceneAddressablePathFromSceneName(wantedLevel, out _))
        {
            Log.Error(prefix + "Cannot load level '" + wantedLevel + "': no scene has that name", GameObject);
            yield break;
        }
        yield return LevelHandOver.ToLevel(wantedLevel, this);
    }
}
