using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;

/// <summary>Starts in a state, then fires a random trigger of its list every loop time or so.</summary>
public class Animation_TriggerStateFromList : Component
{
    public string initStateName = "";
    public List<string> triggerNames = new();
    public float loopTime = 5f;

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        if (initStateName.Length > 0) animator.Play(initStateName);
        StartCoroutine(Loop(animator));
    }

    IEnumerator Loop(Animator animator)
    {
        while (true)
        {
            yield return new WaitForSeconds(Rng.Range(0.8f * loopTime, 1.2f * loopTime));
            if (triggerNames.Count > 0) animator.SetTrigger(triggerNames[Rng.Range(0, triggerNames.Count)]);
        }
    }
}
