/// <summary>Waits for a time of scaled game time.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_Delay : TimedAction
{
    public float duration = 1f;

    public Action_Delay() : base(Actions.Delay) { }

    protected override float EffectTime => duration;

    protected override bool StartEffect(float timeLeft) => true;

    public override string PrintDetails() => base.PrintDetails() + ", duration: " + duration;
}
