using Sleight.Engine;

/// <summary>
/// Fills the live settings records from the store in the screens' order (language, audio, visual, gameplay):
/// each group's defaults first, then the stored group over them, then the effect (volumes on the buses).
/// </summary>
public static class SettingsLoader
{
    /// <summary>
    /// <paramref name="resetResolution"/>: the resolution choice, too, starts from its default and comes from the
    /// stored group (only where the game can quit, so it can offer the choice).
    /// </summary>
    public static void LoadAll(bool resetResolution = false)
    {
        SavedOptions.InitializeSaveOptions();
        LoadLanguage();
        LoadAudio();
        LoadVisual(resetResolution);
        LoadGameplay();
    }

    private static void LoadLanguage()
    {
        if (OptionsSaveManager.LoadInfo(SavedOptions.LanguageSaveData.GroupKey, out SavedOptions.LanguageSaveData stored))
        {
            SavedOptions.languageSaveData!.language = stored.language;
            Log.Info("Save data was found! Setting01: " + stored.language);
        }
        else NotFound(SavedOptions.LanguageSaveData.GroupKey);
    }

    private static void LoadAudio()
    {
        var found = OptionsSaveManager.LoadInfo(SavedOptions.AudioSaveData.GroupKey, out SavedOptions.AudioSaveData audio);
        SavedOptions.audioSaveData = audio;
        if (found)
            Log.Info("Save data was found! MasterBusVol: " + audio.masterBusVolume + ", SFXBusVol: " + audio.SFXBusVolume
                + ", MusicBusVol: " + audio.musicBusVolume + ", LaughTrackEnabled: " + audio.laughTrackEnabled);
        else NotFound(SavedOptions.AudioSaveData.GroupKey);
        AudioVolumeSettings.Apply(audio);
    }

    private static void LoadVisual(bool resetResolution)
    {
        var live = SavedOptions.visualSaveData!;
        var defaults = new SavedOptions.VisualSaveData();
        if (resetResolution) live.resolutionChoice = defaults.resolutionChoice;
        live.fontChoice = defaults.fontChoice;
        live.highContrastEnabled = defaults.highContrastEnabled;
        live.dialogueFXChoice = defaults.dialogueFXChoice;
        if (OptionsSaveManager.LoadInfo(SavedOptions.VisualSaveData.GroupKey, out SavedOptions.VisualSaveData stored))
        {
            if (resetResolution) live.resolutionChoice = stored.resolutionChoice;
            live.fontChoice = stored.fontChoice;
            live.highContrastEnabled = stored.highContrastEnabled;
            live.dialogueFXChoice = stored.dialogueFXChoice;
            Log.Info("Save data was found! ResolutionChoice: " + stored.resolutionChoice + ", FontChoice: " + stored.fontChoice
                + ", HighContrasEnabled: " + stored.highContrastEnabled + ", DialogueFX: " + stored.dialogueFXChoice);
        }
        else NotFound(SavedOptions.VisualSaveData.GroupKey);
    }

    private static void LoadGameplay()
    {
        var found = OptionsSaveManager.LoadInfo(SavedOptions.GameplaySaveData.GroupKey, out SavedOptions.GameplaySaveData gameplay);
        SavedOptions.gameplaySaveData = gameplay;
        if (found)
            Log.Info("Save data was found! PickpocketOneButton: " + gameplay.pickpocketOneButtonEnabled + ", EavedropHintEnabled: "
                + gameplay.eavesdropHintsEnabled + ", R2RInvincibilityEnabled: " + gameplay.r2rInvincibiltyEnabled);
        else NotFound(SavedOptions.GameplaySaveData.GroupKey);
    }

    private static void NotFound(string key) => Log.Info("No save data was found for the lookup key: " + key);
}
