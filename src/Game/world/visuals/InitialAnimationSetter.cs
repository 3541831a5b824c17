/*
 * Start plays the chosen state and raises the habit flags on the first animator found on the
 * object or its children, inactive ones included; StartSmoking and StartDrinking raise the same
 * flags later.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>Starts a character in a chosen state and sets what it does while standing: talking, drinking, smoking.</summary>
public class InitialAnimationSetter : Component
{
    public sealed class StateInfo
    {
        public string stateName = "";
        /// <summary>
        /// Any negative index means no starting state is played; the layer name serves only
        /// ToString.
        /// </summary>
        public int stateLayerIndex = -1;
        public string stateLayerName = "";

        public override string ToString() => stateLayerName.Length > 0 ? stateLayerName + "/" + stateName : stateName;
    }

    public StateInfo startingState = new();
    public bool talker;
    public bool drinker;
    public bool smoker;

    /// <summary>
    /// Searched for on each use, so nothing goes stale if the animator is replaced.
    /// </summary>
    Animator? Anim => GetComponentInChildren<Animator>(true);

    protected override void Start()
    {
        var animator = Anim;
        if (animator == null) return;
        if (startingState.stateLayerIndex >= 0) animator.Play(startingState.stateName, startingState.stateLayerIndex);
        // A false field writes nothing and leaves the animator's own value standing.
        if (talker) animator.SetBool("Talking", true);
        if (drinker) animator.SetBool("Drinker", true);
        if (smoker) animator.SetBool("Smoker", true);
    }

    public void StartSmoking() => Anim?.SetBool("Smoker", true);

    public void StartDrinking() => Anim?.SetBool("Drinker", true);
}
