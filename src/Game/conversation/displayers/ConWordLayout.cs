using System.Numerics;
using Sleight.Engine.UI;

/// <summary>
/// Where the con words stand: one row, beside the end of the line when it fits there, else just under it, and always
/// inside the box's word area, so no word lies over the box's border or the people above it.
/// </summary>
public static class ConWordLayout
{
    /// <summary>
    /// The centre of each of <paramref name="count"/> chips of size <paramref name="chip"/>, left to right, for a line
    /// whose last letter ends at <paramref name="lineEnd"/> (its bottom right) and is <paramref name="lineHeight"/> tall.
    /// </summary>
    public static Vector2[] Row(Rect area, Vector2 lineEnd, float lineHeight, Vector2 chip, float gap, int count)
    {
        var centres = new Vector2[count];
        if (count == 0) return centres;
        float width = count * chip.X + (count - 1) * gap;
        float left, middle;
        if (lineEnd.X + gap + width <= area.XMax)
        {
            left = lineEnd.X + gap;
            middle = lineEnd.Y + lineHeight / 2f;
        }
        else
        {
            // Under the line, ending where it ends.
            left = lineEnd.X - width;
            middle = lineEnd.Y - gap - chip.Y / 2f;
        }
        left = Math.Max(area.XMin, Math.Min(left, area.XMax - width));
        middle = Math.Max(area.YMin + chip.Y / 2f, Math.Min(middle, area.YMax - chip.Y / 2f));
        for (int k = 0; k < count; k++) centres[k] = new Vector2(left + chip.X / 2f + k * (chip.X + gap), middle);
        return centres;
    }
}
