/// <summary>Shakes the current camera zone's camera.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_CameraShake : TimedAction
{
    public const float defaultDuration = 0.5f;

    public bool waitUntilCompleted = true;
    public float duration = -1f;
    public float amplitude = -1f;

    public Action_CameraShake() : base(Actions.ShakeCamera) { }

    /// <summary>
    /// Zero falls back as well as negatives, so 0 and -1 both give 0.5 seconds.
    /// </summary>
    protected override float EffectTime => duration > 0f ? duration : defaultDuration;

    protected override bool Waits => waitUntilCompleted;

    protected override bool StartEffect(float timeLeft)
    {
        // The amplitude is passed on as set, -1 included; only the duration gets its default here.
        // A resumed shake lasts just the time left.
        MainCameraSystem.ShakeCam(timeLeft, amplitude);
        return true;
    }

    public override string PrintDetails() => base.PrintDetails() + " ," + "duration: " + duration + ", amplitude: " + amplitude;
}
