/*
 * Moves or scales one object along a cosine of the running time. Start picks a random frequency,
 * so copies drift apart, and Update applies the wave while both canBob and systemActive hold. The
 * player's button flips canBob; TimedBob works on systemActive through a coroutine, so neither
 * undoes the other.
 */
using System.Numerics;
using Sleight.Engine;

/// <summary>A gentle bob up and down (or a pulse in scale); the bob-toggle action switches it for the player.</summary>
public class SimpleBobbingScript : Component
{
    public const int toggleAction = 12;

    public bool systemActive = true;
    public float freqMin = 1f;
    public float freqMax = 2f;
    public bool bobLess;
    public float magnitude = 0.0002f;
    public bool effectScale;
    public float defaultTimedBobTime = 0.5f;
    public GameObject? objectToBob;
    public bool canBob = true;

    private float _frequency;

    protected override void Start()
    {
        if (bobLess) magnitude *= 0.25f;
        _frequency = Rng.Range(freqMin, freqMax);
        objectToBob ??= GameObject;
    }

    protected override void Update()
    {
        if (SceneInputManager.GetPlayer()?.GetButtonDown(toggleAction) ?? false) canBob = !canBob;
        if (!canBob || !systemActive || objectToBob == null) return;
        // The factor 60 cancels DeltaTime at 60 frames a second, making magnitude roughly the peak
        // step per frame there.
        var d = Time.DeltaTime * magnitude * MathF.Cos(Time.TimeSinceStart * _frequency % (2f * MathF.PI)) * 60f;
        if (effectScale) objectToBob.Transform.LocalScale = new Vector3(1f + d, 1f + d, 1f);
        else objectToBob.Transform.Position += new Vector3(0f, d, 0f);
    }

    public void TimedBob(float time)
    {
        // A negative time asks for the default; 0 is kept as a zero wait.
        if (time < 0f) time = defaultTimedBobTime > 0f ? defaultTimedBobTime : 0.5f;
        if (GameObject.ActiveInHierarchy) StartCoroutine(BobFor(time));
    }

    System.Collections.IEnumerator BobFor(float time)
    {
        systemActive = true;
        yield return new Sleight.Engine.Routines.WaitForSeconds(time);
        systemActive = false;
    }
}
