using System.Numerics;
using Raylib_cs;

namespace Sleight.Engine.RaylibBackend;

/// <summary>
/// The open window's input. Mouse presses and wheel turns come from the window's own callbacks when they can
/// be reached, so none is lost between two polls; otherwise the library's per-frame wheel value stands in.
/// </summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    private readonly Native.MouseEventHook? _hook = Native.MouseEventHook.TryInstall();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    public int NextCharPressed() => Raylib.GetCharPressed();

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool IsMouseButtonDown(Raylib_cs.MouseButton button) => Raylib.IsMouseButtonDown(button);

    public void TakeMouseEvents(List<MouseEvent> into)
    {
        if (_hook != null)
        {
            _hook.TakeEvents(into);
            return;
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) into.Add(MouseEvent.Turn(wheel));
    }

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public string? GamepadName(int pad) => Raylib.GetGamepadName_(pad);
    public bool IsGamepadButtonDown(int pad, Raylib_cs.GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
    public float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
