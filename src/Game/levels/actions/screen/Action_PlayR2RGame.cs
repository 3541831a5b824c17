/*
 * Opens the scene's arcade cabinet through the base class's start-then-poll routine, so the wait
 * lasts while R2R_Menu reports an open cabinet and ends at once when none opened.
 */
using Sleight.Engine;

/// <summary>Starts the skateboard arcade and waits while it runs.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_PlayR2RGame : StartedActivityAction
{
    public Action_PlayR2RGame() : base(Actions.PlayR2RGame) { }

    protected override void StartActivity()
    {
        Log.Info("CALLED R2R FROM " + CalledFrom());
        var cabinet = R2R_Menu.GetSingleton();
        if (cabinet == null) Log.Warning("There is no arcade cabinet in this scene to play");
        cabinet?.StartGame();
    }

    protected override bool ActivityRunning() => R2R_Menu.IsCabinetOpen();
}
