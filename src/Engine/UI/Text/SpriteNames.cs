namespace Sleight.Engine.UI;

/// <summary>
/// The sprite names rich text has used, each kept once for the program, so a text element holds a
/// number instead of a string: elements without references copy as plain memory, which layout does
/// for every character.
/// </summary>
internal static class SpriteNames
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [""];

    public static int Id(ReadOnlySpan<char> name)
    {
        lock (Ids)
        {
            var lookup = Ids.GetAlternateLookup<ReadOnlySpan<char>>();
            if (lookup.TryGetValue(name, out int id)) return id;
            var text = name.ToString();
            Names.Add(text);
            return Ids[text] = Names.Count - 1;
        }
    }

    /// <summary>The name of the id; none for 0.</summary>
    public static string? Name(int id)
    {
        if (id == 0) return null;
        lock (Ids) return Names[id];
    }
}
