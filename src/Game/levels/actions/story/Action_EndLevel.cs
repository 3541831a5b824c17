using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;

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
    public override void LoadAction(ActionSequence? sequenceCalling = null)
    {
        if (!sequenceCalling.IsAlive() || !IsValid(out _)) return;
        this.sequenceCalling = sequenceCalling;
        sequenceCalling!.StartChildRoutine(EndAgain());
    }

    IEnumerator EndAgain()
    {
        // The end screen starts in the frame the sequence resumes in; opened before that, it would hide itself again.
        yield return WaitForEndOfFrame.Instance;
        // Already ending in this scene (a second end action, or the sequence switched off and on): nothing more.
        if (EndLevelScreen.GetSingleton()?.IsEnabled != true) EndLevel();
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
