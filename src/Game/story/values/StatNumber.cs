using System.Globalization;

/// <summary>
/// How stat values read and write numbers. Saves must read the same on every device, so the
/// invariant culture is pinned, thousands separators are refused (they would turn "1,5" into 15)
/// and non-finite values count as not numbers. Writing uses the shortest text that reads back
/// to the same float, so no precision is lost.
/// </summary>
public static class StatNumber
{
    const NumberStyles Style = NumberStyles.Float;

    public static bool TryParse(string? text, out float value)
    {
        value = 0f;
        if (text == null) return false;
        if (!float.TryParse(text, Style, CultureInfo.InvariantCulture, out var parsed) || !float.IsFinite(parsed)) return false;
        value = parsed;
        return true;
    }

    public static float ParseOrZero(string? text) => TryParse(text, out var v) ? v : 0f;

    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole part toward zero, for counts and indices stored as numbers.</summary>
    public static int Truncate(float value) => (int)MathF.Truncate(value);
}
