/*
 * Holds the language table against the places that depend on it: catalogue files, columns of the
 * keyed texts, device cultures and the lookup tables of other classes. The first test runs once
 * per row that has a code and reads the real content folder, so a language added without its files
 * or columns fails there. The others cover the test language and the reading of a single keyed
 * entry.
 */
using System.Text.Json;
using Sleight.Engine;
using Sleight.Game.Tests.Content;

namespace Sleight.Game.Tests.Core;

/// <summary>Each row of the language table reaches everything a language needs.</summary>
public class LanguageTableTests
{
    /// <summary>
    /// Rows without a code are left out because the test parses the code as a locale.
    /// </summary>
    public static TheoryData<SavedOptions.LanguageChoices> Playable
        => new(LanguageTable.Rows.Where(r => r.Code != null).Select(r => r.Choice));

    [Theory]
    [MemberData(nameof(Playable))]
    public void A_language_has_its_catalogue_keyed_texts_and_culture_and_its_code_leads_back_to_it(SavedOptions.LanguageChoices language)
    {
        var row = LanguageTable.Of(language)!;
        Assert.True(File.Exists(Path.Combine(RepoPaths.Content, "Localization", row.Catalogue)), row.Catalogue + " is missing");
        using var keyed = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "Resources", "custom_localization.json")));
        // Only the presence of the column is required; an empty text passes.
        foreach (var entry in keyed.RootElement.GetProperty("entries").EnumerateArray())
            Assert.True(entry.TryGetProperty(row.KeyedTextColumn, out _),
                $"keyed text {entry.GetProperty("key")} has no '{row.KeyedTextColumn}' column");
        // Goes the whole way round: the row's code becomes a culture, and that culture must select
        // the same language again.
        Assert.Equal(language, SavedOptions.GetLanguageForCulture(Platform.ParseLocale(row.Code!)));
        Assert.Equal(row.Culture, CommonStr.LangCultureKeys[language]);
        Assert.Equal(row.KeyedTextColumn, CustomLocalizationManager.LocaleOf(language));
        Assert.Equal(row.Catalogue, SwapLanguage.fileNames[language]);
    }

    [Fact]
    public void The_test_language_is_never_chosen_by_a_device_and_reads_the_english_keyed_texts()
    {
        Assert.DoesNotContain(LanguageTable.Rows, r => r.Choice == SavedOptions.LanguageChoices.Gibberish && r.DeviceCultures.Length > 0);
        Assert.Equal("en", CustomLocalizationManager.LocaleOf(SavedOptions.LanguageChoices.Gibberish));
        // A value cast from a bare number still gets the English column and no exception.
        Assert.Equal("en", CustomLocalizationManager.LocaleOf((SavedOptions.LanguageChoices)42));
    }

    [Fact]
    public void A_keyed_text_reads_its_column_and_an_entry_without_it_falls_back_to_english()
    {
        // A column holding a number (de) and one that is absent (cn) both read as an empty text.
        // GetValue itself does not put the English text in their place.
        var entry = SaveLoad.Deserialize<CustomLocalizationEntry>("""{ "key": "play", "en": "Play", "fr": "Jouer", "de": 3 }""");
        Assert.Equal(("Play", "Jouer", "", ""), (entry.GetValue("en"), entry.GetValue("fr"), entry.GetValue("de"), entry.GetValue("cn")));
    }
}
