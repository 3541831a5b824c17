/// <summary>
/// The settings records. Field names are the stored JSON member names, letter for letter, in file order.
/// </summary>
public static partial class SavedOptions
{
    /// <summary>
    /// GetLanguageForCulture yields one of these from the language table, or English when no row
    /// matches the device culture.
    /// </summary>
    public enum LanguageChoices
    {
        English = 0, French = 1, German = 2, Spanish = 3, BrazilianPortuguese = 4, ChineseSimplified = 5, Gibberish = 6
    }
    public enum VolumeControls { MasterVolume = 0, SFXVolume = 1, MusicVolume = 2 }
    public enum ResolutionChoices
    {
        FullscreenExclusive = 0, FullscreenBorderless = 1, Windowed4K = 2, Windowed2560 = 3, Windowed1920 = 4, Windowed1366 = 5
    }
    /// <summary>
    /// TextComponentLocalizer loads a font set for Open and Dyslexia only; under DuperSketchnote
    /// and SourceCJK it applies the settings captured from the labels themselves.
    /// </summary>
    public enum FontChoices { DuperSketchnote = 0, Open = 1, Dyslexia = 2, SourceCJK = 3 }
    public enum DialogueFXChoices { Default = 0, NoMovement = 1, NoSprinkles = 2 }
    public enum ControlMapDirectionalActionGroups { Gameplay = 0, UI = 1 }
    public enum ControlMapDirectionalActionKeyboardModes { WASD = 0, ESDF = 1, ZQSD = 2 }
    /// <summary>
    /// ControllerStickNames holds one axis name per mode, so a mode added here needs an entry there
    /// or an indexed lookup for it throws.
    /// </summary>
    public enum ControlMapDirectionalActionControllerModes { Left = 0, Right = 1 }
    public enum ControlMapSubmitCancelControllerModes { AB = 0, BA = 1, DpadRightDown = 2, DpadDownRight = 3 }

    public sealed class EULASaveData
    {
        /// <summary>
        /// As the ID given to OptionsSaveManager, a key must stay on one line or SaveInfo refuses
        /// it. Changing a key makes LoadInfo miss groups already stored under the old one and
        /// return false.
        /// </summary>
        public const string GroupKey = "EULAAcceptance";
        public bool isAccepted;
    }

    public sealed class RestartSaveData
    {
        public const string GroupKey = "RestartSaveMsg";
        public bool isShown;
    }

    public sealed class LanguageSaveData
    {
        public const string GroupKey = "LanguageSettingGroup";
        /// <summary>
        /// Evaluated for each new record, so a reset takes the device language again. LoadInfo also
        /// runs it, because it creates a record before looking for the stored group.
        /// </summary>
        public LanguageChoices language = GetSystemLanguage();
    }

    public sealed class AudioSaveData
    {
        public const string GroupKey = "AudioSettingGroup";
        public float masterBusVolume = 1f;
        public float SFXBusVolume = 1f;
        public float musicBusVolume = 1f;
        /// <summary>
        /// Without an initialiser this starts false, while the three volumes above start at 1.
        /// </summary>
        public bool laughTrackEnabled;
    }

    public sealed class VisualSaveData
    {
        public const string GroupKey = "VisualSettingGroup";
        public ResolutionChoices resolutionChoice = ResolutionChoices.FullscreenExclusive;
        public FontChoices fontChoice = FontChoices.DuperSketchnote;
        public bool highContrastEnabled;
        public DialogueFXChoices dialogueFXChoice = DialogueFXChoices.Default;
    }

    public sealed class GameplaySaveData
    {
        public const string GroupKey = "GameplaySettingGroup";
        public bool pickpocketOneButtonEnabled;
        /// <summary>
        /// The one gameplay switch that is on at first run; the others start false.
        /// </summary>
        public bool eavesdropHintsEnabled = true;
        public bool noHoldEnabled;
        public bool r2rInvincibiltyEnabled;
    }

    public sealed class ControlMapsSaveData
    {
        public const string GroupKey = "ControlsSettingGroup";
        /// <summary>
        /// Both map lists start empty rather than null, and each record gets its own lists, so
        /// filling one record leaves the others untouched.
        /// </summary>
        public List<string> keyboardMaps = new();
        public List<string> joystickMaps = new();
        public ControlMapDirectionalActionControllerModes gameplayDirectionalActionsControllerMode =
            ControlMapDirectionalActionControllerModes.Left;
        public ControlMapDirectionalActionKeyboardModes gameplayDirectionalActionsKeyboardMode =
            ControlMapDirectionalActionKeyboardModes.WASD;
        public ControlMapDirectionalActionControllerModes uiDirectionalActionsControllerMode =
            ControlMapDirectionalActionControllerModes.Left;
        public ControlMapDirectionalActionKeyboardModes uiDirectionalActionsKeyboardMode = ControlMapDirectionalActionKeyboardModes.WASD;
        /// <summary>
        /// The spelling is part of the stored format: under a corrected name, values already saved
        /// would no longer match this field.
        /// </summary>
        public ControlMapSubmitCancelControllerModes uiSumbitCancelActionsControllerMode = ControlMapSubmitCancelControllerModes.AB;
    }
}
