using Sleight.Engine;
using Sleight.Engine.Devices;

/// <summary>
/// A key that runs the game fast and one that brings it back to normal speed; only with the debug switch, and
/// never while paused, where the reset would start the frozen game under the pause page.
/// </summary>
[Sleight.Engine.Content.ContentType]
public class Debug_ChangeGameSpeed : Component
{
    public float highSpeedVal = 10f;
    public bool allowSuperSpeed = true;
    public KeyCode highSpeedKey = KeyCode.Alpha9;
    public KeyCode resetSpeedKey = KeyCode.Alpha0;

    protected override void Update()
    {
        if (!DebugSwitch.KeysLive || !allowSuperSpeed || StartToPause.IsPaused) return;
        var keyboard = InputDevices.Current.Keyboard;
        if (keyboard.WasPressed(highSpeedKey)) Time.TimeScale = highSpeedVal;
        else if (keyboard.WasPressed(resetSpeedKey)) Time.TimeScale = 1f;
    }
}
