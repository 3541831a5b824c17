using Sleight.Engine;

/// <summary>Stands in for a scripted action sequence: its tag, whether its own conditions pass, and each time it was triggered.</summary>
public class ActionSequence : Component
{
    public string activationTag = "";
    public bool conditionalsPass = true;
    [NonSerialized] public int timesTriggered;

    public bool PassesConditionals() => conditionalsPass;

    public void TriggerSequence() => timesTriggered++;
}
