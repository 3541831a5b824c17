/// <summary>Starts the tape-rewinding job with the player's whole wallet as its goal, emptying the wallet first.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_VideoStoreJob : StartedActivityAction
{
    public Action_VideoStoreJob() : base(Actions.VideoStoreJob) { }

    protected override void StartActivity()
    {
        var wallet = PlayerStats.GetStats()?.GetStat("wallet")?.GetNumVal() ?? 0f;
        new StatChange(new StatGrabber("player", "wallet", StatGrabber.StatType.Stats), "0").Activate(null, objectCalling);
        MinigameCtrl_Rewind.GetSingleton()?.StartGame((int)Math.Truncate(wallet), 0);
    }

    protected override bool ActivityRunning() => MinigameCtrl_Rewind.GetSingleton()?.IsActive() ?? false;
}
