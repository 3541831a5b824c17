using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;

/// <summary>
/// K makes this object's text transparent and L shows it again in white, for footage without text.
/// Only with the debug switch.
/// </summary>
[Sleight.Engine.Content.ContentType]
public class HideDialogue : Component
{
    public static readonly Color Hidden = new(1f, 0f, 0f, 0f);

    private Label? _label;

    protected override void Start() => _label = GetComponent<Label>();

    protected override void Update()
    {
        if (!DebugSwitch.KeysLive || _label == null) return;
        var keyboard = InputDevices.Current.Keyboard;
        if (keyboard.WasPressed(KeyCode.K)) _label.Color = Hidden;
        else if (keyboard.WasPressed(KeyCode.L)) _label.Color = Color.White;
    }
}
