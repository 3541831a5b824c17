using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Content;

/// <summary>
/// Chooses the text language: loads the language's compiled catalogue from content/Localization and tells every
/// label to refresh. A catalogue that cannot be loaded changes nothing: setting, catalogue and labels stay.
/// </summary>
public static class SwapLanguage
{
    public delegate void LanguageUpdate();

    /// <summary>Raised after a new catalogue has been loaded.</summary>
    public static event LanguageUpdate? OnLanguageUpdated;

    /// <summary>The catalogue file of each language.</summary>
    public static readonly IReadOnlyDictionary<SavedOptions.LanguageChoices, string> fileNames =
        LanguageTable.Rows.ToDictionary(r => r.Choice, r => r.Catalogue);

    private static bool m_languageSet;
    private static SavedOptions.LanguageChoices m_currentLanguage = SavedOptions.LanguageChoices.English;

    /// <summary>The language of the loaded catalogue (English before any load).</summary>
    public static SavedOptions.LanguageChoices CurrentLanguage => m_currentLanguage;

    /// <summary>True once a catalogue has been loaded.</summary>
    public static bool LanguageSet => m_languageSet;

    /// <summary>Completes inside the call: the catalogue is read, loaded and the notice raised before it returns.</summary>
    public static void SetNewLanguage(SavedOptions.LanguageChoices newLanguage)
    {
        SavedOptions.languageSaveData ??= new SavedOptions.LanguageSaveData();
        if (m_languageSet && m_currentLanguage == newLanguage)
        {
            SavedOptions.languageSaveData.language = newLanguage;
            return;
        }

        // The language can come from a settings file; a value the game does not know changes nothing.
        if (!fileNames.TryGetValue(newLanguage, out var fileName))
        {
            Log.Error($"There is no catalogue for the language {newLanguage}; the language stays {m_currentLanguage}");
            return;
        }
        var path = "/Localization/" + fileName;
        using var stream = LoadMemoryStreamAsync(path);
        if (stream == null)
        {
            Log.Error($"The catalogue {path} cannot be read; the language stays {m_currentLanguage}");
            return;
        }
        try
        {
            Localizer.LoadTextCatalog(stream);
        }
        catch (Exception e)
        {
            Log.Error($"The catalogue {path} is not a compiled catalogue ({e.Message}); the language stays {m_currentLanguage}");
            return;
        }

        SavedOptions.languageSaveData.language = newLanguage;
        m_languageSet = true;
        m_currentLanguage = newLanguage;
        Log.Info("Language: " + newLanguage);
        OnLanguageUpdated?.Invoke();
    }

    /// <summary>Far above any catalogue; a larger file is refused rather than read into memory.</summary>
    public const long MaxCatalogueBytes = 16L * 1024 * 1024;

    /// <summary>All bytes of a file below content/; null when it is missing, unreadable or too large. Reads synchronously.</summary>
    public static MemoryStream? LoadMemoryStreamAsync(string relativePath)
    {
        var bytes = Assets.ReadStreamingBytes(relativePath, MaxCatalogueBytes);
        return bytes == null ? null : new MemoryStream(bytes, writable: false);
    }

    /// <summary>Forgets the language and the catalogue (a fresh run in tests).</summary>
    internal static void Reset()
    {
        m_languageSet = false;
        m_currentLanguage = SavedOptions.LanguageChoices.English;
        OnLanguageUpdated = null;
        Localizer.Reset();
    }
}
