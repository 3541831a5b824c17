/*
 * Translates the authored ID into the platform's own through the Achievements list, then passes
 * that to the platform service. IsValid makes the same lookup, so an ID it accepts gets past the
 * check in activation as long as the list is unchanged.
 */
using Sleight.Engine;

/// <summary>Unlocks an achievement on the platform; an id that the achievement list lacks is skipped.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_UnlockAchievement : ActionBase
{
    public string wantedID = "";

    public Action_UnlockAchievement() : base(Actions.UnlockAchievement) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        Log.Info("ATTEMPTING TO UNLOCK ACHIEVEMENT " + wantedID);
        var platformID = Achievements.GetAchievement(wantedID);
        // An unknown ID ends here with only the log line above, whereas a missing platform service
        // is reported through Skip.
        if (Utils.IsNull(platformID)) return;
        var platform = Quorvel.ServiceLocator.GetService<PlatformHelper>();
        if (platform == null) Skip("there is no platform service");
        else platform.UnlockAchievement(platformID);
    }

    public override string PrintDetails() => base.PrintDetails() + ": wantedID: " + wantedID;

    public override bool IsValid(out string issue)
    {
        issue = Utils.IsNull(Achievements.GetAchievement(wantedID))
            ? "Wanted achievement '" + wantedID + "' couldn't be found. Either list couldn't be loaded or ID doesn't exist in list" : "";
        return issue.Length == 0;
    }
}
