/*
 * Shake stores a duration and a strength, and FixedUpdate spends them by offsetting the transform
 * from the rest position captured in OnEnable. Awake has to fill camTransform before OnEnable
 * reads it.
 */
using System.Numerics;
using Sleight.Engine;

/// <summary>Jitters a camera's local position for a while; a shaker whose own amount is 0 never shakes.</summary>
public class ScreenShake : Component
{
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public Transform? camTransform;

    [NonSerialized] public Vector3 originalPos;
    [NonSerialized] public float shakeAmountActual = 0.7f;

    protected override void Awake()
    {
        if (!camTransform.IsAlive()) camTransform = Transform;
    }

    protected override void OnEnable() => originalPos = camTransform!.LocalPosition;

    public void Shake(float duration, float newShakeAmount)
    {
        shakeDuration = duration;
        shakeAmountActual = shakeAmount > 0f ? newShakeAmount : shakeAmount;
    }

    protected override void FixedUpdate()
    {
        if (shakeDuration > 0f)
        {
            camTransform!.LocalPosition = originalPos + InsideUnitSphere() * shakeAmountActual;
            shakeDuration -= Time.FixedDeltaTime;
            return;
        }
        shakeDuration = 0f;
        // Runs on every idle step too, so a local position set elsewhere is overwritten until
        // OnEnable samples a new rest position.
        camTransform!.LocalPosition = originalPos;
    }

    static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            // Points in the cube's corners are drawn again, which caps the offset's length at
            // shakeAmountActual.
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
