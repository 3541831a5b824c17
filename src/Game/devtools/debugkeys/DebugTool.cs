using System.Globalization;
using Sleight.Engine;
using Sleight.Engine.Scenes;

/// <summary>Cheats for testers: run a named sequence, end the level for the next one, start the arcade, add money.</summary>
[Sleight.Engine.Content.ContentType]
public class DebugTool : Component
{
    /// <summary>The debug mode whose children hold the named sequences.</summary>
    public gameStateDebugger? _gameStateDebugger;
    private ActionSequence? _ownSequence;

    public ActionSequence? GetActionSequence(string name)
    {
        var child = _gameStateDebugger.IsAlive() ? _gameStateDebugger!.Transform.Find(name) : null;
        if (child == null)
        {
            Log.Error("Failed to find gameObject: " + name, this);
            return null;
        }
        var sequence = child.GameObject.GetComponent<ActionSequence>();
        if (sequence == null) Log.Error("Failed to find action sequence.", this);
        return sequence;
    }

    public void RunSequence(string name) => GetActionSequence(name)?.TriggerSequence();

    /// <summary>The level after this scene in play order; a scene outside it counts as before the first. Null after the last.</summary>
    public static string? NextLevelAfter(string sceneName)
    {
        var order = CommonStr.STR_LEVELNAMES.Values.ToList();
        var next = order.IndexOf(sceneName) + 1;
        return next < order.Count ? order[next] : null;
    }

    /// <summary>The end-of-level screen is up: ending the level again would pay the wallet into the world twice.</summary>
    public static bool LevelEnding => EndLevelScreen.GetSingleton()?.IsEnabled == true;

    /// <summary>Ends the level towards the next one and answers its name; in the last level, or while it ends, nothing happens.</summary>
    public string? NextLevel()
    {
        if (LevelEnding) return null;
        var next = NextLevelAfter(SceneManager.GetActiveScene()?.Name ?? "");
        if (next == null) return null;
        RunOwnSequence(new Action_EndLevel { sceneToLoad = next });
        return next;
    }

    public void PlayRagsToRichesGame() => RunOwnSequence(new Action_PlayR2RGame());

    /// <summary>Adds to the player's wallet through a stat change; false when the player has no wallet.</summary>
    public bool AddMoney(int amount)
    {
        if (PlayerStats.GetStats()?.GetStat("wallet") == null) return false;
        new StatChange(new StatGrabber("player", "wallet", StatGrabber.StatType.Stats), amount.ToString(CultureInfo.InvariantCulture),
            newChangeStat: StatChange.ChangeTypes_Stat.Add).Activate();
        return true;
    }

    private void RunOwnSequence(ActionBase action)
    {
        if (!_ownSequence.IsAlive())
        {
            var holder = new GameObject("Debug sequence");
            holder.Transform.SetParent(Transform, false);
            _ownSequence = holder.AddComponent<ActionSequence>();
        }
        _ownSequence!.actions = new() { action };
        _ownSequence.TriggerSequence();
    }
}
