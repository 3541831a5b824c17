/*
 * Choosing and playing are separate steps: Start gathers the children, AssignCinematic draws one
 * and stores its sequence, and PlayTheCinematic triggers whatever is stored, so it does nothing
 * before an assignment.
 */
using Sleight.Engine;

/// <summary>Runs one sequence picked at random among the active children of its object.</summary>
public class CinematicSelector : Component
{
    public List<GameObject?> cinematics = new();
    [NonSerialized] public GameObject? cinematicToPlay;
    [NonSerialized] public ActionSequence? theAction;

    protected override void Start()
    {
        for (int i = 0; i < Transform.ChildCount; i++) cinematics.Add(Transform.GetChild(i).GameObject);
    }

    public void AssignCinematic()
    {
        // Dropped entries are gone for good: a child switched on later is not considered again. If
        // none remain, the earlier choice stands.
        cinematics.RemoveAll(c => !c.IsAlive() || !c!.ActiveInHierarchy);
        if (cinematics.Count == 0) return;
        cinematicToPlay = cinematics[Rng.Range(0, cinematics.Count)];
        theAction = cinematicToPlay!.GetComponent<ActionSequence>();
    }

    public void PlayTheCinematic()
    {
        if (theAction.IsAlive()) theAction!.TriggerSequence();
    }
}
