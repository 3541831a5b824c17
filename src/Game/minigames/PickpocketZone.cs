using Sleight.Engine;

/// <summary>The maths of the timing bar: the safe zone's size, colour and place, and the cursor's sweep.</summary>
public static class PickpocketZone
{
    /// <summary>The zone's full width in bar units; never wider than the bar.</summary>
    public static float FullWidth(PickpocketMinigame.SingleDifficultyData row, float barWidth)
        => Math.Min(row.safeZoneWidths.Y * 0.01f * barWidth, barWidth);

    /// <summary>How far the zone has shrunk, 1 at full width and 0 fully shrunk, through the curve.</summary>
    public static float Shrink(AnimationCurve shrinkCurve, float remaining) => Math.Clamp(shrinkCurve.Evaluate(remaining), 0f, 1f);

    /// <summary>The zone's width now: from the smallest width (0 when a full shrink ends the attempt) up to the full one.</summary>
    public static float Width(PickpocketMinigame.SingleDifficultyData row, float barWidth, float shrink, bool failOnFullShrink)
    {
        float lo = failOnFullShrink ? 0f : row.safeZoneWidths.X, hi = row.safeZoneWidths.Y;
        return Math.Clamp((lo + (hi - lo) * shrink) * 0.01f * barWidth, 0f, barWidth);
    }

    public static Color Colour(Color full, Color shrunk, float shrink) => Color.Lerp(full, shrunk, Math.Clamp(1f - shrink, 0f, 1f));

    /// <summary>A centre that keeps the whole zone inside the bar; a zone as wide as the bar sits in the middle.</summary>
    public static float PlaceCentre(float fullWidth, float barWidth)
    {
        float room = barWidth / 2f - fullWidth / 2f;
        return room > 0f ? Rng.Range(-room, room) : 0f;
    }

    /// <summary>Both edges count as inside.</summary>
    public static bool Contains(float cursorX, float centre, float width)
        => cursorX >= centre - width / 2f && cursorX <= centre + width / 2f;

    /// <summary>One step of the back-and-forth sweep between the ends, turning at each.</summary>
    public static (float x, int direction) Sweep(float x, int direction, float step, float lowest, float highest)
    {
        x += direction * step;
        if (x < lowest) return (lowest, 1);
        if (x > highest) return (highest, -1);
        return (x, direction);
    }
}
