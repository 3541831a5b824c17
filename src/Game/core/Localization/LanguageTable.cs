using System.Globalization;
using Language = SavedOptions.LanguageChoices;

/// <summary>
/// The game's languages, one row each: the code the command line takes, the compiled catalogue in
/// content/Localization, the culture for display formatting, the column of the keyed-text table, and the
/// device cultures (or their parents) that choose the language. The catalogue, culture, keyed-text and
/// settings code all read it, so a new language is one more row.
/// </summary>
public static class LanguageTable
{
    public sealed record Row(
        Language Choice, string? Code, string Catalogue, string? Culture, string KeyedTextColumn, params string[] DeviceCultures);

    /// <summary>English first: it is the fallback of every look-up.</summary>
    public static readonly IReadOnlyList<Row> Rows =
    [
        new(Language.English, "en", "Localized_English.mo", "en-US", "en", "en"),
        new(Language.French, "fr", "Localized_French.mo", "fr-FR", "fr", "fr"),
        new(Language.German, "de", "Localized_German.mo", "de-DE", "de", "de"),
        new(Language.Spanish, "es", "Localized_Spanish.mo", "es-ES", "es", "es"),
        new(Language.BrazilianPortuguese, "pt-BR", "Localized_BrazillianPortugese.mo", "pt-BR", "pt", "pt"),
        // Only simplified Chinese: traditional Chinese and Chinese with no script or region stay English.
        new(Language.ChineseSimplified, "zh-Hans", "Localized_SimplifiedChinese.mo", "zh-CN", "cn", "zh-Hans", "zh-CN", "zh-SG"),
        // The translators' test language: never chosen by a device and formatted as the invariant culture.
        new(Language.Gibberish, null, "Localized_Gibberish.mo", null, "en"),
    ];

    public static Row? Of(Language language)
    {
        foreach (var row in Rows)
            if (row.Choice == language) return row;
        return null;
    }

    /// <summary>The codes the command line takes, in table order.</summary>
    public static IEnumerable<string> Codes => Rows.Where(r => r.Code != null).Select(r => r.Code!);

    /// <summary>The row a device culture chooses, walking its parents ("fr-CA" then "fr"); null when none does.</summary>
    public static Row? ForCulture(CultureInfo? culture)
    {
        for (var c = culture; c != null && !string.IsNullOrEmpty(c.Name); c = c.Parent)
            foreach (var row in Rows)
                if (row.DeviceCultures.Contains(c.Name, StringComparer.OrdinalIgnoreCase)) return row;
        return null;
    }
}
