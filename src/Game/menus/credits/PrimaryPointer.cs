using Sleight.Engine;
using Sleight.Engine.Devices;

/// <summary>The primary pointer's held state: the left mouse button on the desktop, the first finger on a phone.</summary>
public static class PrimaryPointer
{
    public static bool IsHeld => InputDevices.Current.Mouse.IsDown(MouseButton.Left) || InputDevices.Current.Touches.Count > 0;
}
