namespace Sleight.Engine;

/// <summary>Frame time. The backend's clock drives it; the headless clock is exact, so tests are deterministic.</summary>
public static class Time
{
    private static Clock C => Runtime.Current.Clock;

    /// <summary>Scaled seconds of this frame, or the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>Scaled seconds since start-up.</summary>
    public static float TimeSinceStart => (float)C.ScaledTime;
    public static float UnscaledTime => (float)C.UnscaledTime;
    public static float RealtimeSinceStartup => (float)C.UnscaledTime;
    public static float FixedTime => (float)C.FixedTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = Math.Max(0.0001f, value); }
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = Math.Max(0f, value); }
    public static int FrameCount => C.FrameCount;
    public static bool InFixedStep => C.InFixedStep;
}

internal sealed class Clock
{
    /// <summary>A frame longer than this counts as this long, so a stall does not run a burst of fixed steps.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double ScaledTime;
    public double UnscaledTime;
    public double FixedTime;
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;
    public int FrameCount;
    public bool InFixedStep;
    public double Accumulator;

    public void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        ScaledTime += DeltaTime;
        Accumulator += DeltaTime;
    }

    /// <summary>True while another fixed step is due; consumes it.</summary>
    public bool TakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from losing a step to rounding.
        if (Accumulator + 1e-7 < FixedDeltaTime) return false;
        Accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
