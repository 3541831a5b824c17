/// <summary>Slides the letterbox bars in or out, over its own time or the bars' default.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_BlackBars : TimedAction
{
    public enum BarAction { TurnOn = 0, TurnOff = 1 }

    public bool waitUntilCompleted = true;
    public BarAction action = BarAction.TurnOn;
    public float transitionTime = -1f;

    public Action_BlackBars() : base(Actions.BlackBars) { }

    /// <summary>
    /// Zero is a real time here: Run then has nothing to count and completes without waiting a
    /// frame. Only a negative value, such as the initial -1, takes the bars' default.
    /// </summary>
    protected override float EffectTime => transitionTime >= 0f ? transitionTime : BlackbarsController.GetDefaultTime();

    protected override bool Waits => waitUntilCompleted;

    protected override bool StartEffect(float timeLeft)
    {
        // On resume only the rest is played: 2 seconds with 0.5 elapsed slides over 1.5.
        BlackbarsController.ToggleBlackbars(action == BarAction.TurnOn, timeLeft);
        return true;
    }

    public override string PrintDetails() => base.PrintDetails() + " : " + action;
}
