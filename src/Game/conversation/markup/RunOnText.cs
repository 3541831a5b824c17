/// <summary>
/// Lines run on in one box (a con's reply after its kept line, a pickpocket talk's chained lines): a space between
/// them, but none beside Chinese, which sets no space between sentences.
/// </summary>
public static class RunOnText
{
    public static string Join(string before, string after)
    {
        if (before.Length == 0) return after;
        if (after.Length == 0) return before;
        return IsWide(LastLetter(before)) || IsWide(FirstLetter(after)) ? before + after : before + " " + after;
    }

    // Chinese characters and their full-width punctuation.
    static bool IsWide(char c) => c >= '\u2E80';

    /// <summary>The last character outside a closing markup tag; none when the text is all tags.</summary>
    static char LastLetter(string text)
    {
        int end = text.Length;
        while (end > 0 && text[end - 1] == '>' && text.LastIndexOf('<', end - 1) is int open and >= 0) end = open;
        return end > 0 ? text[end - 1] : '\0';
    }

    /// <summary>The first character outside an opening markup tag; none when the text is all tags.</summary>
    static char FirstLetter(string text)
    {
        int start = 0;
        while (start < text.Length && text[start] == '<' && text.IndexOf('>', start) is int close and >= 0) start = close + 1;
        return start < text.Length ? text[start] : '\0';
    }
}
