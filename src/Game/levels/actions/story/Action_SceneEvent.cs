/*
 * Hands activation on to the SceneEvent's own Invoke, while the checks look through its listeners
 * for a given or missing target object.
 */
using Sleight.Engine;
using Sleight.Engine.Events;

/// <summary>Invokes a list of scene events in their authored order.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_SceneEvent : ActionBase
{
    public SceneEvent? events = new();

    public Action_SceneEvent() : base(Actions.SceneEvents) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        if (events == null) Skip("Events list is null");
        else events.Invoke();
    }

    public override bool RefencesSceneObject(GameObject wantedObject) => events?.Listeners.Any(l => l.Target == wantedObject) ?? false;

    public override bool IsValid(out string issue)
    {
        // With three listeners of which the second has no live target, this gives "Event 1 has a
        // null target. "; an empty list gives "" and is valid.
        issue = events == null ? "Events list is null"
            : string.Concat(events.Listeners.Select((l, i) => l.Target.IsAlive() ? "" : "Event " + i + " has a null target. "));
        return issue.Length == 0;
    }
}
