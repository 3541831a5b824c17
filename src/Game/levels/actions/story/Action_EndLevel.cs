using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;

/// <summary>Moves the player's wallet into the world's total and opens the end-of-level screen for the next level.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_EndLevel : ActionBase
{
    public string sceneToLoad = "";

    public Action_EndLevel() : base(Actions.EndLevel) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (!CanRun()) return;
        PayWallet();
        EndLevel();
    }

    /// <summary>
    /// A save made while the level was ending resumes past this action: the level was never left, so it ends
    /// again. That save wrote the world file with the level's, so the wallet it paid is already in it.
    /// </summary>
    public override void LoadAction(ActionSequence? sequenceCalling = null) => ResumeEnding(sequenceCalling, false);

    /// <summary>
    /// The run's end is saved the frame after this action, but the world reaches the next level only once the
    /// level is left: a game closed on the end screen comes back here, and the level ends again, unpaid.
    /// </summary>
    public void LoadFinishedRun(ActionSequence sequenceCalling) => ResumeEnding(sequenceCalling, true);

    void ResumeEnding(ActionSequence? sequenceCalling, bool unlessLeft)
    {
        if (!sequenceCalling.IsAlive() || !IsValid(out _)) return;
        this.sequenceCalling = sequenceCalling;
        sequenceCalling!.StartChildRoutine(EndAgain(unlessLeft));
    }

    IEnumerator EndAgain(bool unlessLeft)
    {
        // The end screen starts in the frame the sequence resumes in; opened before that, it would hide itself again.
        // The level's sheets are loaded by then too, so the world's furthest level is the saved one.
        yield return WaitForEndOfFrame.Instance;
        // Already ending in this scene (a second end action, or the sequence switched off and on): nothing more.
        if (EndLevelScreen.GetSingleton()?.IsEnabled == true || (unlessLeft && NextLevelReached())) yield break;
        EndLevel();
    }

    /// <summary>The world went on to the next level since, or the level leads to itself: it was left as it should be.</summary>
    bool NextLevelReached()
    {
        var next = TransitionLevelManager.TryGetSceneAddressablePathFromSceneName(sceneToLoad, out var path)
            ? BuildList.SceneName(path)
            : sceneToLoad;
        if (string.Equals(next, SceneManager.GetActiveScene()?.Name, StringComparison.OrdinalIgnoreCase)) return true;
        var index = WorldStats.GetLevelbyName(next);
        return index >= 0 && WorldStats.GetFurthestLevel() >= index;
    }

    void PayWallet()
    {
        var wallet = PlayerStats.GetStats()?.GetStat("wallet");
        if (wallet == null)
        {
            Skip("the player has no wallet; the world total is left as it is");
            return;
        }
        WorldStats.AddPlayerTotalToWallet(wallet.GetNumVal());
        WorldStats.UpdateTotalWallet();
    }

    void EndLevel()
    {
        // Only a run still under way writes the level file at its end; a finished one would hold the hand-over for good.
        if (sequenceCalling.IsAlive() && sequenceCalling!.isRunning) sequenceCalling.MarkEndLevelSaveDue();
        EndLevelScreen.EndLevel(sceneToLoad);
    }

    public override string PrintDetails() => base.PrintDetails() + ", scene: " + sceneToLoad;

    public override bool IsValid(out string issue)
    {
        issue = string.IsNullOrEmpty(sceneToLoad) ? "sceneToLoad is null" : "";
        return issue.Length == 0;
    }
}
