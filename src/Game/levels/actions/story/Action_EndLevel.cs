using Sleight.Engine;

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
        var wallet = PlayerStats.GetStats()?.GetStat("wallet");
        if (wallet == null) Skip("the player has no wallet; the world total is left as it is");
        else
        {
            WorldStats.AddPlayerTotalToWallet(wallet.GetNumVal());
            WorldStats.UpdateTotalWallet();
        }
        if (sequenceCalling.IsAlive()) sequenceCalling!.MarkEndLevelSaveDue();
        EndLevelScreen.EndLevel(sceneToLoad);
    }

    public override string PrintDetails() => base.PrintDetails() + ", scene: " + sceneToLoad;

    public override bool IsValid(out string issue)
    {
        issue = string.IsNullOrEmpty(sceneToLoad) ? "sceneToLoad is null" : "";
        return issue.Length == 0;
    }
}
