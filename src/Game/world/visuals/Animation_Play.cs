/*
 * Awake and Start each compare the trigger with their own case and end in PlayAnim, at once or
 * through a routine that waits first; OnCall matches neither, so nothing plays until other code
 * calls PlayAnim.
 */
using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;

/// <summary>Plays a named state on an object's animator when created, when started, a while after, or on request.</summary>
public class Animation_Play : Component
{
    public enum StartType { OnAwake = 0, OnStart = 1, Delayed = 2, OnCall = 3 }

    public const float delayTime = 2f;

    public GameObject? playOnObject;
    public StartType trigger = StartType.OnStart;
    public string animName = "";
    public int animLayer;

    protected override void Awake()
    {
        if (trigger == StartType.OnAwake) PlayAnim();
    }

    protected override void Start()
    {
        if (trigger == StartType.OnStart) PlayAnim();
        else if (trigger == StartType.Delayed) StartCoroutine(PlayLater());
    }

    IEnumerator PlayLater()
    {
        yield return new WaitForSeconds(delayTime);
        PlayAnim();
    }

    /// <summary>
    /// Falls back to this component's own object when playOnObject is null, and does nothing
    /// without an Animator there.
    /// </summary>
    public void PlayAnim() => (playOnObject ?? GameObject).GetComponent<Animator>()?.Play(animName, animLayer);
}
