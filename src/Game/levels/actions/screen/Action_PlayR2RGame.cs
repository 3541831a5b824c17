using Sleight.Engine;

/// <summary>Starts the skateboard arcade and waits while it runs.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_PlayR2RGame : StartedActivityAction
{
    public Action_PlayR2RGame() : base(Actions.PlayR2RGame) { }

    protected override void StartActivity()
    {
        Log.Info("CALLED R2R FROM " + CalledFrom());
        R2R_Menu.StartGame();
    }

    protected override bool ActivityRunning() => R2R_Menu.mIsGameRunnning;
}
