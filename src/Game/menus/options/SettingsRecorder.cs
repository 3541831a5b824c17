using Sleight.Engine;

/// <summary>
/// Records a choice of either options screen: the live record takes the value, its whole group goes into the
/// settings store (memory only) and the effect follows at once.
/// </summary>
public static class SettingsRecorder
{
    /// <summary>Swaps the language when it differs from the live one and stores the group; the same language does nothing.</summary>
    public static bool SetLanguage(SavedOptions.LanguageChoices language)
    {
        var record = SavedOptions.languageSaveData ??= new SavedOptions.LanguageSaveData();
        if (record.language == language && SwapLanguage.LanguageSet) return false;
        SwapLanguage.SetNewLanguage(language);
        OptionsSaveManager.SaveInfo(SavedOptions.LanguageSaveData.GroupKey, record);
        return true;
    }

    public static void SetLaughTrack(bool on)
    {
        var record = SavedOptions.audioSaveData ??= new SavedOptions.AudioSaveData();
        record.laughTrackEnabled = on;
        OptionsSaveManager.SaveInfo(SavedOptions.AudioSaveData.GroupKey, record);
    }

    public static void SetFont(SavedOptions.FontChoices font)
    {
        Visual().fontChoice = font;
        StoreVisual();
        RefreshFonts();
    }

    public static void SetHighContrast(bool on)
    {
        Visual().highContrastEnabled = on;
        StoreVisual();
    }

    public static void SetDialogueFX(SavedOptions.DialogueFXChoices choice)
    {
        Visual().dialogueFXChoice = choice;
        StoreVisual();
    }

    public static void SetResolution(SavedOptions.ResolutionChoices choice)
    {
        Visual().resolutionChoice = choice;
        StoreVisual();
    }

    public static void SetPickpocketOneButton(bool on) => StoreGameplay(g => g.pickpocketOneButtonEnabled = on);
    public static void SetEavesdropHints(bool on) => StoreGameplay(g => g.eavesdropHintsEnabled = on);
    public static void SetNoHolds(bool on) => StoreGameplay(g => g.noHoldEnabled = on);

    /// <summary>Also mirrored into the world stat "skateboardInvincibility", so story content can test it.</summary>
    public static void SetSkateboardInvincibility(bool on, EngineObject? source)
    {
        StoreGameplay(g => g.r2rInvincibiltyEnabled = on);
        var stat = new StatGrabber("world", "skateboardInvincibility", StatGrabber.StatType.Stats);
        new StatChange(stat, on ? "True" : "False").Activate(null, source);
    }

    /// <summary>Every label of the loaded scenes, inactive ones included, takes the chosen font set.</summary>
    public static void RefreshFonts()
    {
        foreach (var localizer in EngineObject.FindObjectsByType<TextComponentLocalizer>(includeInactive: true))
            localizer.SetupFonts();
    }

    private static SavedOptions.VisualSaveData Visual() => SavedOptions.visualSaveData ??= new SavedOptions.VisualSaveData();

    private static void StoreVisual() => OptionsSaveManager.SaveInfo(SavedOptions.VisualSaveData.GroupKey, Visual());

    private static void StoreGameplay(Action<SavedOptions.GameplaySaveData> change)
    {
        var record = SavedOptions.gameplaySaveData ??= new SavedOptions.GameplaySaveData();
        change(record);
        OptionsSaveManager.SaveInfo(SavedOptions.GameplaySaveData.GroupKey, record);
    }
}
