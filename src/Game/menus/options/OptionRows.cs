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

/// <summary>A row of the controls page: an action to rebind, the reset prompt, a movement mode or the confirm and back buttons.</summary>
public sealed class ControlMapOption : Component
{
    public OptionsMenu.ControlMapOptionType Type;
    public OptionsMenu.ControlMapInputType InputMode;
    public int InputAction;
    public SavedOptions.ControlMapDirectionalActionGroups MovementActionGroup;
    public Label? NameTextField;
    public ButtonFinder? ButtonImage;
    public Label? MovementTextField;
}

/// <summary>A controls-page row that is only shown while its kind of input is in use.</summary>
public sealed class ControlMapStaticUIRow : Component
{
    public OptionsMenu.ControlMapInputType InputMode;
}
