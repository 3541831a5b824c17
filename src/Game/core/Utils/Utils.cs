using System.Globalization;

/// <summary>
/// The one set of text and list functions for authored ids, tags and names; the dialogue-markup half
/// lives with the conversation code.
/// </summary>
public static partial class Utils
{
    private static readonly CompareInfo InvariantCompare = CultureInfo.InvariantCulture.CompareInfo;

    /// <summary>Trimmed, case-insensitive equality; two blank texts are equal, one blank text never is.</summary>
    public static bool SEquals(string? string1, string? string2)
    {
        var blank1 = IsNull(string1);
        var blank2 = IsNull(string2);
        if (blank1 || blank2) return blank1 && blank2;
        return string.Equals(string1!.Trim(), string2!.Trim(), StringComparison.InvariantCultureIgnoreCase);
    }

    /// <summary>Whether the trimmed search text occurs in the full text; a blank full text contains nothing.</summary>
    public static bool SContains(string? fullText, string? searchString)
    {
        if (IsNull(fullText)) return false;
        if (IsNull(searchString)) return true;
        return InvariantCompare.IndexOf(fullText!, searchString!.Trim(), CompareOptions.IgnoreCase) >= 0;
    }

    public static int LIndexOf(IReadOnlyList<string>? stringList, string? searchString)
    {
        if (stringList == null) return -1;
        for (var i = 0; i < stringList.Count; i++)
            if (SEquals(stringList[i], searchString)) return i;
        return -1;
    }

    public static bool LContains(IReadOnlyList<string>? stringList, string? searchString)
        => LIndexOf(stringList, searchString) >= 0;

    /// <summary>Removes the first entry that <see cref="SEquals"/> the text.</summary>
    public static void LRemove(List<string>? stringList, string? toRemove)
    {
        var index = LIndexOf(stringList, toRemove);
        if (index >= 0) stringList!.RemoveAt(index);
    }

    /// <summary>True for null, empty and white-space-only texts.</summary>
    public static bool IsNull(string? rawString) => string.IsNullOrWhiteSpace(rawString);

    /// <summary>
    /// Strips spaces and tabs at the end, then at the start, then removes every carriage return.
    /// Other white space (line feeds, non-breaking spaces) stays.
    /// </summary>
    public static string TrimBlankSpaces(string? rawString)
    {
        if (rawString == null) return "";
        return rawString.TrimEnd(' ', '\t').TrimStart(' ', '\t').Replace("\r", "");
    }

    /// <summary>The warning prefix of the log.</summary>
    public static string HeadsUp() => "<color=red>Heads Up:</color> ";
}
