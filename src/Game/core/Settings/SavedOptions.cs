using System.Globalization;
using Sleight.Engine;

/// <summary>
/// The player's live settings records, one per group of the settings file. Every record starts with the
/// same first-run values wherever it is made (first start, reset, delete-save flow).
/// </summary>
public static partial class SavedOptions
{
    public static EULASaveData? eulaSaveData;
    public static RestartSaveData? restartSaveData;
    public static LanguageSaveData? languageSaveData;
    public static AudioSaveData? audioSaveData;
    public static VisualSaveData? visualSaveData;
    public static GameplaySaveData? gameplaySaveData;
    public static ControlMapsSaveData? controlMapsSaveData;

    /// <summary>The input axis names the options screen shows for the two controller modes.</summary>
    public static readonly IReadOnlyDictionary<ControlMapDirectionalActionControllerModes, string> ControllerStickNames =
        new Dictionary<ControlMapDirectionalActionControllerModes, string>
        {
            [ControlMapDirectionalActionControllerModes.Left] = "Left Stick Horizontal",
            [ControlMapDirectionalActionControllerModes.Right] = "Right Stick Horizontal",
        };

    /// <summary>Creates each record that does not exist yet; existing records are kept.</summary>
    public static void InitializeSaveOptions()
    {
        eulaSaveData ??= new EULASaveData();
        restartSaveData ??= new RestartSaveData();
        languageSaveData ??= new LanguageSaveData();
        audioSaveData ??= new AudioSaveData();
        visualSaveData ??= new VisualSaveData();
        gameplaySaveData ??= new GameplaySaveData();
        controlMapsSaveData ??= new ControlMapsSaveData();
    }

    /// <summary>Replaces every record with first-run values (memory only).</summary>
    public static void ResetSavedOptions()
    {
        eulaSaveData = new EULASaveData();
        restartSaveData = new RestartSaveData();
        languageSaveData = new LanguageSaveData();
        audioSaveData = new AudioSaveData();
        visualSaveData = new VisualSaveData();
        gameplaySaveData = new GameplaySaveData();
        controlMapsSaveData = new ControlMapsSaveData();
    }

    /// <summary>The device language as one of the game's languages.</summary>
    public static LanguageChoices GetSystemLanguage() => GetLanguageForCulture(Platform.DeviceCulture);

    /// <summary>The language the device culture chooses in the language table; English when it chooses none.</summary>
    public static LanguageChoices GetLanguageForCulture(CultureInfo? culture)
        => LanguageTable.ForCulture(culture)?.Choice ?? LanguageChoices.English;
}
