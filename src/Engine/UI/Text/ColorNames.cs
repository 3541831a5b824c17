/*
 * Turns colour text into red, green, blue and alpha from 0 to 1. TryParse strips outer spaces and
 * quotes, then looks up a name, or reads hex digits channel by channel after a leading #.
 */
using System.Globalization;
using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>Colours a colour tag may name, and the hex forms #RGB, #RGBA, #RRGGBB and #RRGGBBAA.</summary>
public static class ColorNames
{
    private static readonly Dictionary<string, Vector4> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0, 1),
        ["white"] = new(1, 1, 1, 1),
        ["red"] = new(1, 0, 0, 1),
        ["green"] = new(0, 1, 0, 1),
        ["blue"] = new(0, 0, 1, 1),
        ["yellow"] = new(1, 0.92f, 0.016f, 1),
        ["orange"] = new(1, 0.5f, 0, 1),
        ["purple"] = new(0.63f, 0.13f, 0.94f, 1),
        ["grey"] = new(0.5f, 0.5f, 0.5f, 1),
        ["gray"] = new(0.5f, 0.5f, 0.5f, 1),
    };

    public static bool TryParse(ReadOnlySpan<char> text, out Vector4 color)
    {
        color = default;
        text = text.Trim().Trim('"');
        if (text.Length == 0) return false;
        if (text[0] != '#')
        {
            // Looks up the span without allocating a string. This needs a comparer that supports
            // span lookup, as OrdinalIgnoreCase does.
            var lookup = Named.GetAlternateLookup<ReadOnlySpan<char>>();
            return lookup.TryGetValue(text, out color);
        }
        var hex = text[1..];
        bool shortForm = hex.Length is 3 or 4;
        if (!shortForm && hex.Length is not (6 or 8)) return false;
        int digits = shortForm ? 1 : 2;
        // Alpha stays 1 when only three channels are given.
        Span<float> channels = [1, 1, 1, 1];
        for (int c = 0; c < hex.Length / digits; c++)
        {
            // AllowHexSpecifier alone rejects signs and inner spaces; on failure the result is
            // still the default colour.
            if (!int.TryParse(hex.Slice(c * digits, digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v))
                return false;
            // Multiplying by 17 doubles the digit: 8 becomes 136, which is hex 88.
            channels[c] = shortForm ? v * 17 / 255f : v / 255f;
        }
        color = new Vector4(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }
}
