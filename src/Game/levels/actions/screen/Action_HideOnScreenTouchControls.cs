using Sleight.Engine;

/// <summary>Hides the on-screen touch controls, or shows them again, without changing their layout.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_HideOnScreenTouchControls : ActionBase
{
    public bool hide;

    public Action_HideOnScreenTouchControls() : base(Actions.HideOnScreenTouchControls) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (TouchControlsManager.Instance is { } touch) touch.ForceHideTouchControls(hide);
        // Only the phone build has touch controls; on a desktop there are none to hide, which is no fault.
        else if (Quorvel.ServiceLocator.GetService<Quorvel.PlatformServices.IPlatform>()?.IsMobile == true)
            Skip("there are no touch controls");
    }
}
