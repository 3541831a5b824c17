/*
 * Checks switching language and the keyed texts that follow it, using a temporary content folder
 * in place of the real one. The constructor fills that folder, points ContentPaths.Root at it and
 * only then starts the run; Dispose undoes this in reverse. SwapLanguage is the centre: a switch
 * loads a catalogue, stores the setting and raises a notice, which the tests count in a field.
 * CustomLocalizationManager and the labels then show the keyed text for the chosen language. Tests
 * that need a keyed label write an empty scene first and build the label through KeyedLabel.
 */
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;
using Sleight.Game.Tests.Support;
using Language = SavedOptions.LanguageChoices;

namespace Sleight.Game.Tests.Core;

/// <summary>Runs against a small content folder of its own: two catalogues, a broken one and a keyed-text table.</summary>
public sealed class LanguageTests : IDisposable
{
    private readonly TempFolder _content = new();
    /// <summary>
    /// Kept because the root is static and has to be put back for whatever runs afterwards.
    /// </summary>
    private readonly string _previousRoot = ContentPaths.Root;
    private readonly GameTestRun _run;
    /// <summary>
    /// Counts language notices since the constructor subscribed, so a refused or repeated switch
    /// shows as an unchanged number.
    /// </summary>
    private int _notices;

    /// <summary>
    /// The first two keys are the same once trimmed and compared without case, and the later entry
    /// replaces the earlier one whole: German has "Spielen" only in the first, so it shows the
    /// English "Play now". The quit entry is empty in each language, which leaves only the key to
    /// show.
    /// </summary>
    private const string KeyedTexts = """
        { "entries": [
          { "key": "Play", "en": "Play", "fr": "Jouer", "es": "", "de": "Spielen", "pt": "", "cn": "" },
          { "key": "  PLAY ", "en": "Play now", "fr": "Jouer maintenant", "es": "", "de": "", "pt": "", "cn": "" },
          { "key": "quit", "en": "", "fr": "", "es": "", "de": "", "pt": "", "cn": "" }
        ] }
        """;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own folder and may
    /// overwrite or delete files in it.
    /// </summary>
    public LanguageTests()
    {
        Directory.CreateDirectory(_content.File("Localization"));
        Directory.CreateDirectory(_content.File("Resources"));
        Directory.CreateDirectory(_content.File("Scenes"));
        File.Copy(Fixtures.PathOf("Localization", "Fixture_English.mo"), _content.File("Localization", "Localized_English.mo"));
        File.Copy(Fixtures.PathOf("Localization", "Fixture_French.mo"), _content.File("Localization", "Localized_French.mo"));
        File.WriteAllText(_content.File("Localization", "Localized_German.mo"), "not a catalogue");
        // Paths that must not hang or exhaust the game: a FIFO, a device, a file far larger than any catalogue.
        Fifo.Make(Catalogue(Language.BrazilianPortuguese));
        // /dev/zero has no end, so reading it to the end would never finish.
        File.CreateSymbolicLink(Catalogue(Language.ChineseSimplified), "/dev/zero");
        // One byte over the limit, the smallest size that must be refused. SetLength gives the
        // file its size without the test writing the content.
        using (var huge = File.Create(Catalogue(Language.Gibberish))) huge.SetLength(SwapLanguage.MaxCatalogueBytes + 1);
        File.WriteAllText(_content.File("Resources", "custom_localization.json"), KeyedTexts);
        ContentPaths.Root = _content.Path;
        _run = new GameTestRun();
        SwapLanguage.OnLanguageUpdated += CountNotice;
    }

    private void CountNotice() => _notices++;

    private string Catalogue(Language language) => _content.File("Localization", SwapLanguage.fileNames[language]);

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and counting
        // during other tests.
        SwapLanguage.OnLanguageUpdated -= CountNotice;
        _run.Dispose();
        ContentPaths.Root = _previousRoot;
        _content.Dispose();
    }

    [Fact]
    public void The_first_language_loads_its_catalogue_and_the_same_language_again_changes_nothing()
    {
        Assert.Equal("Hello", Localizer.GetString("Hello"));

        // The first choice counts as a change and gives a notice, even though it is English.
        SwapLanguage.SetNewLanguage(Language.English);
        Assert.Equal(1, _notices);
        Assert.Equal("Hello there", Localizer.GetString("Hello"));

        SwapLanguage.SetNewLanguage(Language.English);
        Assert.Equal(1, _notices);

        SwapLanguage.SetNewLanguage(Language.French);
        Assert.Equal(2, _notices);
        Assert.Equal(Language.French, SwapLanguage.CurrentLanguage);
        Assert.Equal(Language.French, SavedOptions.languageSaveData!.language);
        // The context selects this translation; the catalogue can hold another for the same text.
        Assert.Equal("D'accord.", Localizer.GetString("Okay.", "Linda_Home/Linda_Home_MainConversation/00_NodeBody"));
    }

    /// <summary>
    /// In order: a file that is no catalogue, a language whose file was never created, a number
    /// cast to a language, a named pipe, an endless device and a file one byte too large.
    /// </summary>
    [Theory]
    [InlineData(Language.German)]
    [InlineData(Language.Spanish)]
    [InlineData((Language)9)]
    [InlineData(Language.BrazilianPortuguese)]
    [InlineData(Language.ChineseSimplified)]
    [InlineData(Language.Gibberish)]
    public void A_catalogue_that_cannot_be_loaded_leaves_setting_catalogue_and_labels_as_they_were(Language broken)
    {
        // Starts from a language that loads, so there is a setting, a catalogue and a notice count
        // to preserve.
        SwapLanguage.SetNewLanguage(Language.French);

        // The guard is on the pipe's path for each row, though only the Portuguese row points at
        // the pipe.
        Fifo.WithoutWaitingOn(Catalogue(Language.BrazilianPortuguese), () => SwapLanguage.SetNewLanguage(broken));

        // The single notice belongs to the switch to French.
        Assert.Equal(1, _notices);
        Assert.Equal(Language.French, SwapLanguage.CurrentLanguage);
        Assert.Equal(Language.French, SavedOptions.languageSaveData!.language);
        Assert.Equal("Bonjour", Localizer.GetString("Hello"));
        Assert.Contains(_run.Log.At(LogLevel.Error), l => l.Contains("the language stays French"));
    }

    /// <summary>
    /// Builds a manager and a label that shows one key. The caller has to write Scenes/Empty.json
    /// beforehand, because the new scene is loaded by that name. The frame after creating the
    /// manager lets it start before the label looks for its text.
    /// </summary>
    private static (CustomLocalizationManager Manager, Sleight.Engine.UI.Label Label) KeyedLabel(GameTestRun run, string key)
    {
        run.NewScene("Scenes/Empty");
        var manager = new GameObject("keyed").AddComponent<CustomLocalizationManager>();
        run.Frames();
        var go = new GameObject("label");
        // Kept inactive until the key is set, so the text component has its key when it becomes
        // active.
        go.SetActive(false);
        var label = go.AddComponent<Sleight.Engine.UI.Label>();
        go.AddComponent<CustomLocalizationText>().SetLocalizationKey(key);
        go.SetActive(true);
        return (manager, label);
    }

    /// <summary>
    /// The keys differ from the table in case and spaces and still match. German falls back to
    /// English, an entry without any text falls back to its key, and so does a key the table lacks.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "play", "Play now")]
    [InlineData(Language.French, " Play", "Jouer maintenant")]
    [InlineData(Language.German, "PLAY", "Play now")]
    [InlineData(Language.French, "quit", "quit")]
    [InlineData(Language.French, "unknown key", "unknown key")]
    public void Keyed_texts_use_normalised_keys_and_fall_back_to_english_then_to_the_key(Language language, string key, string shown)
    {
        // The German file from the constructor cannot be loaded and the switch would be refused.
        // Any valid catalogue will do, since the keyed texts come from the JSON table.
        File.Copy(_content.File("Localization", "Localized_French.mo"), _content.File("Localization", "Localized_German.mo"),
            overwrite: true);
        File.WriteAllText(_content.File("Scenes", "Empty.json"), "{ \"objects\": [] }");
        var (manager, label) = KeyedLabel(_run, key);

        // Switched after the label is active, so the label must refresh itself for its text to
        // match.
        SwapLanguage.SetNewLanguage(language);

        Assert.Equal(shown, manager.Get(key));
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_keyed_text_manager_that_starts_after_the_language_was_chosen_shows_that_language()
    {
        File.WriteAllText(_content.File("Scenes", "Empty.json"), "{ \"objects\": [] }");
        // The order is the point here: the manager does not exist yet when the notice is raised,
        // so it has to read the current language when it starts.
        SwapLanguage.SetNewLanguage(Language.French);

        var (manager, _) = KeyedLabel(_run, "play");

        Assert.Equal("Jouer maintenant", manager.Get("play"));
    }

    [Fact]
    public void A_missing_keyed_text_table_logs_once_and_every_key_shows_as_itself()
    {
        // The constructor wrote this table, so it has to go before KeyedLabel creates the manager.
        File.Delete(_content.File("Resources", "custom_localization.json"));
        File.WriteAllText(_content.File("Scenes", "Empty.json"), "{ \"objects\": [] }");
        var (manager, _) = KeyedLabel(_run, "play");
        Assert.Equal("play", manager.Get("play"));
        Assert.True(_run.Log.Contains(LogLevel.Error, "Localization file not found: custom_localization"));
    }
    /// <summary>
    /// A constant, so the attribute rows below can embed it. Their $$ strings insert it with double
    /// braces and keep single braces as JSON.
    /// </summary>
    private const string GoodPlay = """{ "key": "Play", "en": "Play", "fr": "Jouer" }""";

    /// <summary>
    /// "Jouer" means the good entry survived its bad neighbour, and "Play" that only the French
    /// column was dropped. "play" means the whole table was unusable and the key shows as itself.
    /// An unknown column such as fr-CA is reported, but its entry is kept.
    /// </summary>
    [Theory]
    [InlineData("""{ "entries": null }""", "play", "$: expected {\"entries\"")]
    [InlineData($$"""{ "entries": [ null, {{GoodPlay}} ] }""", "Jouer", "$.entries[0]: an entry is an object")]
    [InlineData($$"""{ "entries": [ { "key": 5, "en": "Five" }, {{GoodPlay}} ] }""", "Jouer", "$.entries[0].key: expected a text")]
    [InlineData($$"""{ "entries": [ {{GoodPlay}}, "stray" ] }""", "Jouer", "$.entries[1]: an entry is an object")]
    [InlineData($$"""{ "entries": [ { "key": "quit", "en": ["Quit"] }, {{GoodPlay}} ] }""", "Jouer", "$.entries[0].en: expected a text")]
    [InlineData("""{ "entries": [ { "key": "Play", "en": "Play", "fr": 3 } ] }""", "Play", "$.entries[0].fr: expected a text")]
    [InlineData("""{ "entries": [ { "key": "Play", "en": "Play", "fr": "Jouer", "fr-CA": "Jouer!" } ] }""", "Jouer",
        "$.entries[0].fr-CA: no language reads the column")]
    [InlineData($$"""{ "entries": [ { "en": "Nameless" }, {{GoodPlay}} ] }""", "Jouer", "$.entries[0].key: an entry needs a key")]
    [InlineData($$"""[ {{GoodPlay}} ]""", "play", "$: expected {\"entries\"")]
    [InlineData("""{ "entries": [ { "key": """, "play", "line 1: not valid JSON")]
    public void A_keyed_text_entry_of_the_wrong_shape_is_named_by_its_path_and_the_good_ones_are_kept(
        string table, string shown, string place)
    {
        File.WriteAllText(_content.File("Resources", "custom_localization.json"), table);
        File.WriteAllText(_content.File("Scenes", "Empty.json"), "{ \"objects\": [] }");
        // French is chosen because its text, the English text and the key are then three different
        // results.
        SwapLanguage.SetNewLanguage(Language.French);

        var (manager, _) = KeyedLabel(_run, "play");

        Assert.Equal(shown, manager.Get("play"));
        Assert.Contains(_run.Log.At(LogLevel.Warning), l => l.Contains("Resources/custom_localization.json " + place));
    }
}
