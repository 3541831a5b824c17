namespace Sleight.Engine.RaylibBackend.UI;

/// <summary>
/// Places glyph boxes in rows, tallest first, in an atlas that doubles until every box fits,
/// so an atlas sized from a guess never leaves the last glyphs of a large size without a place.
/// </summary>
internal static class GlyphShelfPacker
{
    private const int MinSide = 64;

    /// <summary>The atlas size and each box's top-left corner, or null for a box that fits no atlas up to the largest side.</summary>
    public readonly record struct Packing(int Width, int Height, (int X, int Y)?[] Places);

    public static Packing Pack(IReadOnlyList<(int Width, int Height)> boxes, int maxSide)
    {
        var order = Enumerable.Range(0, boxes.Count)
            .OrderByDescending(i => boxes[i].Height).ThenByDescending(i => boxes[i].Width).ToArray();
        long area = boxes.Sum(b => (long)b.Width * b.Height);
        int width = MinSide, height = MinSide;
        while ((long)width * height < area && Grow(ref width, ref height, maxSide)) { }
        while (true)
        {
            var places = new (int X, int Y)?[boxes.Count];
            if (TryPlaceAll(boxes, order, width, height, places) || !Grow(ref width, ref height, maxSide))
                return new Packing(width, height, places);
        }
    }

    /// <summary>Doubles the shorter side; false when both are at the largest side already.</summary>
    private static bool Grow(ref int width, ref int height, int maxSide)
    {
        if (width <= height && width < maxSide) width *= 2;
        else if (height < maxSide) height *= 2;
        else return false;
        return true;
    }

    private static bool TryPlaceAll(
        IReadOnlyList<(int Width, int Height)> boxes, int[] order, int width, int height, (int X, int Y)?[] places)
    {
        bool all = true;
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = boxes[i];
            if (x + w > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            if (w > width || y + h > height) { all = false; continue; }
            places[i] = (x, y);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        return all;
    }
}
