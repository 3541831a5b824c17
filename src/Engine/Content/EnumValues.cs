namespace Sleight.Engine.Content;

/// <summary>
/// The numbers and names content may give for an enum: one of its values or, for a [Flags] enum, any set of its
/// flags. Names are matched without case; a list of names ("Left, Inner") is only a set of flags.
/// </summary>
internal static class EnumValues
{
    public static bool Names(Type type, long value)
    {
        if (!IsFlags(type)) return Enum.IsDefined(type, Enum.ToObject(type, value));
        var all = 0L;
        foreach (var v in Enum.GetValuesAsUnderlyingType(type)) all |= Convert.ToInt64(v);
        return (value & ~all) == 0;
    }

    /// <summary>The value the name or names give; null when one names nothing.</summary>
    public static object? Parse(Type type, string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length > 1 && !IsFlags(type)) return null;
        var value = 0L;
        foreach (var part in parts)
        {
            var name = Array.Find(Enum.GetNames(type), n => n.Equals(part, StringComparison.OrdinalIgnoreCase));
            if (name == null) return null;
            value |= Convert.ToInt64(Enum.Parse(type, name));
        }
        return Enum.ToObject(type, value);
    }

    private static bool IsFlags(Type type) => type.IsDefined(typeof(FlagsAttribute), false);
}
