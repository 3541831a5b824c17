using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>A volume row: which volume, its 0 to 100 slider and the bus it drives.</summary>
public sealed class AudioOption : Component, ILocalizable<ILocalizableString>
{
    public SavedOptions.VolumeControls VolumeControl;
    public Slider? Slider;
    public Animator? Animator;
    public Animator? ListItemAnimator;
    public string BusString = "bus:/";
    public Label? TextArea;
    public string OptionDescription = "[Description of component]";

    public List<ILocalizableString> GetLocalizableStrings()
        => new() { new LocalizableString(OptionDescription, "AudioOption audio option description") };
}

public sealed class LanguageOption : Component
{
    public SavedOptions.LanguageChoices LanguageChoice;
    public Animator? Animator;
}

public sealed class FontOption : Component
{
    public SavedOptions.FontChoices FontChoice;
    public Animator? Animator;
}

public sealed class DialogueFXOption : Component
{
    public SavedOptions.DialogueFXChoices DialogueFXChoice;
    public Animator? Animator;
    public Animator? ImageAnimator;
}

public sealed class ResolutionOption : Component
{
    public SavedOptions.ResolutionChoices ResolutionChoice;
    public Animator? Animator;
}
