using System.Numerics;
using Sleight.Engine.UI;

/// <summary>
/// Where the con words stand: one row, beside the end of the line when it fits there, else just under it, and always
/// inside the box's word area, so no word lies over the box's border, the people above it or the line's letters.
/// </summary>
public static class ConWordLayout
{
    /// <summary>
    /// Where a line ends: its last letter's bottom right corner and height, and how high the words may reach beside
    /// it: the foot of the row above the last (its descenders), or no limit for a line of one row.
    /// </summary>
    public readonly record struct LineEnd(Vector2 Corner, float Height, float Ceiling = float.PositiveInfinity);

    /// <summary>
    /// The centre of each chip, left to right, the chips <paramref name="widths"/> wide and <paramref name="height"/>
    /// tall, for a line that ends at <paramref name="end"/>.
    /// </summary>
    public static Vector2[] Row(Rect area, LineEnd end, ReadOnlySpan<float> widths, float height, float gap)
    {
        var centres = new Vector2[widths.Length];
        if (widths.Length == 0) return centres;
        float width = (widths.Length - 1) * gap;
        foreach (float chip in widths) width += chip;
        float left, middle;
        if (end.Corner.X + gap + width <= area.XMax)
        {
            // Level with the last row, but a chip taller than the row hangs from the row above rather than cut into it.
            left = end.Corner.X + gap;
            middle = Math.Min(end.Corner.Y + end.Height / 2f, end.Ceiling - height / 2f);
        }
        else
        {
            // Under the line, ending where it ends.
            left = end.Corner.X - width;
            middle = end.Corner.Y - gap - height / 2f;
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
