using System.Text.Json;
using System.Text.Json.Serialization;
using Sleight.Engine;
using Sleight.Engine.Content;

/// <summary>One keyed interface text: English, and a column for each other language of the language table.</summary>
public sealed class CustomLocalizationEntry
{
    public string key = "";
    public string en = "";

    /// <summary>The other columns ("fr", "de", ...) as the file has them.</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement>? columns;

    /// <summary>The text in the column; empty when the entry has none there (the caller falls back to English).</summary>
    public string GetValue(string locale)
    {
        if (locale == "en") return en;
        return columns != null && columns.TryGetValue(locale, out var text) && text.ValueKind == JsonValueKind.String
            ? text.GetString()!
            : "";
    }
}

/// <summary>
/// The keyed interface texts of the current language. A text missing in a language falls back to English,
/// then to its key. One instance survives scene loads.
/// </summary>
public sealed class CustomLocalizationManager : Component
{
    public const string LOCALIZATION_FILE = "custom_localization";

    private static CustomLocalizationManager? s_instance;
    private static Runtime? s_run;

    private readonly Dictionary<string, string> _localized = new(StringComparer.Ordinal);

    public static CustomLocalizationManager? Instance => s_run == Runtime.Current && s_instance.IsAlive() ? s_instance : null;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        s_instance = this;
        s_run = Runtime.Current;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        SwapLanguage.OnLanguageUpdated -= OnLanguageUpdated;
        SwapLanguage.OnLanguageUpdated += OnLanguageUpdated;
        // A manager that starts after the language was chosen shows that language at once.
        Load(SwapLanguage.LanguageSet ? LocaleOf(SwapLanguage.CurrentLanguage) : "en");
    }

    protected override void OnDestroy()
    {
        SwapLanguage.OnLanguageUpdated -= OnLanguageUpdated;
        if (s_instance == this) s_instance = null;
    }

    /// <summary>The text of the key in the loaded language; the key itself when there is none.</summary>
    public string Get(string key) => _localized.TryGetValue(Normalize(key), out var text) ? text : key;

    public void Load(string locale = "en")
    {
        _localized.Clear();
        var resource = Resources.Load<TextAsset>(LOCALIZATION_FILE);
        if (resource == null)
        {
            Log.Error("Localization file not found: " + LOCALIZATION_FILE);
            return;
        }
        var errors = new List<ContentError>();
        var entries = CustomLocalizationTable.Parse(resource.Text, errors);
        foreach (var error in errors) Log.Warning($"{Utils.HeadsUp()}Keyed texts: {error}");
        foreach (var entry in entries)
        {
            var text = entry.GetValue(locale);
            if (string.IsNullOrEmpty(text)) text = entry.en;
            if (string.IsNullOrEmpty(text)) continue;
            _localized[Normalize(entry.key)] = text;
        }
    }

    public void OnLanguageUpdated() => Load(LocaleOf(SwapLanguage.CurrentLanguage));

    /// <summary>The keyed-text column of the language; English for a language with no row.</summary>
    public static string LocaleOf(SavedOptions.LanguageChoices language) => LanguageTable.Of(language)?.KeyedTextColumn ?? "en";

    private static string Normalize(string? key) => (key ?? "").Trim().ToLowerInvariant();
}
