namespace Sleight.Engine.UI;

/// <summary>Kerning of glyph pairs in font units: listed pairs, else a value for everything after a left glyph.</summary>
internal sealed class Kerning(Dictionary<uint, short> pairs, Dictionary<int, short> afterLeft)
{
    public static readonly Kerning None = new(new(), new());

    public static uint Key(int left, int right) => (uint)left << 16 | (uint)right;

    public bool IsEmpty => pairs.Count == 0 && afterLeft.Count == 0;

    public int Units(int left, int right)
    {
        if (pairs.TryGetValue(Key(left, right), out var value)) return value;
        return afterLeft.Count == 0 ? 0 : afterLeft.GetValueOrDefault(left);
    }
}
