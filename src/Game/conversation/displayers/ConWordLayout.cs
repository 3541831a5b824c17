using System.Numerics;
using Sleight.Engine.UI;

/// <summary>
/// Where the con words stand: one row, beside the end of the line when it fits there, else just under it, and always
/// inside the box's word area, so no word lies over the box's border or the people above it.
/// </summary>
public static class ConWordLayout
{
    /// <summary>
    /// The centre of each chip, left to right, the chips <paramref name="widths"/> wide and <paramref name="height"/>
    /// tall, for a line whose last letter ends at <paramref name="lineEnd"/> (its bottom right) and is
    /// <paramref name="lineHeight"/> tall.
    /// </summary>
    public static Vector2[] Row(Rect area, Vector2 lineEnd, float lineHeight, ReadOnlySpan<float> widths, float height, float gap)
    {
        var centres = new Vector2[widths.Length];
        if (widths.Length == 0) return centres;
        float width = (widths.Length - 1) * gap;
        foreach (float chip in widths) width += chip;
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
            middle = lineEnd.Y - gap - height / 2f;
        }
        left = Math.Max(area.XMin, Math.Min(left, area.XMax - width));
        middle = Math.Max(area.YMin + height / 2f, Math.Min(middle, area.YMax - height / 2f));
        for (int k = 0; k < widths.Length; k++)
        {
            centres[k] = new Vector2(left + widths[k] / 2f, middle);
            left += widths[k] + gap;
        }
        return centres;
    }
}
