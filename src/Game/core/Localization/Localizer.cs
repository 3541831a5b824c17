using System.Globalization;
using NGettext;

namespace Quorvel.Localization;

/// <summary>Looks texts up in the compiled catalogue of the current language; untranslated texts come back unchanged.</summary>
public static class Localizer
{
    private static ICatalog? sm_textCatalog;

    /// <summary>Makes the compiled catalogue in the stream the current one. Throws when the stream is not a catalogue.</summary>
    public static void LoadTextCatalog(Stream stream)
        => sm_textCatalog = new Catalog(stream, CultureInfo.InvariantCulture);

    public static string GetString(string? unlocalizedText)
    {
        // The empty id is the catalogue's header entry, never a text to show.
        if (string.IsNullOrEmpty(unlocalizedText)) return unlocalizedText ?? "";
        return sm_textCatalog?.GetString(unlocalizedText) ?? unlocalizedText;
    }

    public static string GetString(string? unlocalizedText, string? context)
    {
        if (string.IsNullOrEmpty(unlocalizedText)) return unlocalizedText ?? "";
        if (string.IsNullOrEmpty(context)) return GetString(unlocalizedText);
        return sm_textCatalog?.GetParticularString(context, unlocalizedText) ?? unlocalizedText;
    }

    /// <summary>Forgets the loaded catalogue (a fresh run in tests).</summary>
    internal static void Reset() => sm_textCatalog = null;
}
