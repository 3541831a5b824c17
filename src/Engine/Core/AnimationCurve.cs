/*
 * Turns a list of timed keys into a value for a given time. The factories fill Keys, which callers
 * may also edit, and Evaluate walks it in list order, so keys must stand in ascending Time;
 * nothing here sorts them.
 */
namespace Sleight.Engine;

public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}

/// <summary>A curve through keyframes with Hermite tangents; outside its keys it holds the end values.</summary>
public sealed class AnimationCurve
{
    public List<Keyframe> Keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) { Keys.AddRange(keys); }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // Tangents equal to the slope make the Hermite blend a straight line: keys (0, 0) and (2,
        // 4) give slope 2, and time 1 gives 2. Equal times take slope 0 to avoid dividing by zero.
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>
    /// Zero tangents flatten both ends: going from 0 to 1, a quarter of the time gives 0.15625.
    /// </summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
        => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        if (Keys.Count == 0) return 0f;
        if (time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[^1].Time) return Keys[^1].Value;
        for (var i = 0; i < Keys.Count - 1; i++)
        {
            var a = Keys[i];
            var b = Keys[i + 1];
            if (time > b.Time) continue;
            var dt = b.Time - a.Time;
            if (dt <= 0f) return b.Value;
            var t = (time - a.Time) / dt;
            var t2 = t * t;
            var t3 = t2 * t;
            // Tangents are value per unit of time, so dt scales them to the 0 to 1 range of t.
            return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * dt * a.OutTangent
                 + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * dt * b.InTangent;
        }
        return Keys[^1].Value;
    }
}
