using Sleight.Engine;

namespace Sleight.Game.DevTools.Sandbox;

/// <summary>Starts the services and opens the message popup with the text set in content, for looking at its layout.</summary>
public sealed class PopupPreview : Component
{
    public string title = "";
    public string message = "";
    public List<string> options = new();
    /// <summary>True: the texts are keys looked up in the current language.</summary>
    public bool localize;

    protected override void Start() => Bootstrap.InitServices(this, Show);

    private void Show()
    {
        var choices = options.Select(label => new OptionPopup.PopupOption(
            localize ? Quorvel.Localization.Localizer.GetString(label) : label, OptionPopup.ClosePopup)).ToList();
        OptionPopup.ShowPopup(title, message, choices, localize);
    }
}
