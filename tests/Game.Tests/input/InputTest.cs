/*
 * Gives the input tests a fresh run for each test, with shortcuts to its runtime, input player and
 * log, and helpers that set device state or build glyph sheets. Setting a key or pad changes only
 * the device, so tests run a frame before they read actions.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Input;
using Sleight.Engine.Rendering;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.input;

/// <summary>
/// A fresh game run (see <see cref="GameTestRun"/>) on the desktop, with the input layer installed from its default maps.
/// </summary>
public abstract class InputTest : IDisposable
{
    protected readonly GameTestRun Run = new();

    protected InputTest()
    {
        Platform.Kind = PlatformKind.Desktop;
        // This static field outlives a test, so it is cleared to keep the previous test's mode out
        // of the next.
        ControlMapManager.m_lastMaps = 0;
    }

    protected Runtime Runtime => Run.Runtime;
    protected InputSystem Input => InputMapping.System!;
    protected Player Player => Input.Player0;
    protected List<(LogLevel Level, string Line)> LogLines => Run.Log.Lines;

    protected bool Logged(LogLevel level, string part) => Run.Log.Contains(level, part);

    protected void Key(KeyCode key, bool down) => Runtime.Devices.Keyboard.Set(key, down);

    /// <summary>
    /// The player lists the pad among its joysticks only after a frame has run.
    /// </summary>
    protected void ConnectPad(int slot = 0)
    {
        var pad = Runtime.Devices.Gamepads[slot];
        pad.Connected = true;
        pad.Name = "Test Pad";
    }

    protected void PadButton(GamepadButton button, bool down, int slot = 0)
        => Runtime.Devices.Gamepads[slot].Buttons.Set((int)button, down);

    /// <summary>
    /// Sheet("a", "", (1, false)) holds one entry, "a1", with an empty atlas name and no visual.
    /// </summary>
    protected static ControllerGlyphs Sheet(string name, string map, params (int Id, bool HasPicture)[] entries)
    {
        var sheet = DataAsset.Create<ControllerGlyphs>(name);
        sheet.map = map;
        foreach (var (id, hasPicture) in entries)
            sheet.allElements!.Add(new ControllerGlyphs.ButtonInfo
            {
                elementID = id,
                elementName = $"{name}{id}",
                fontAtlasName = hasPicture ? $"{name}-{id}" : "",
                visual = hasPicture ? Sprite.FromShape(Shape.Circle, System.Numerics.Vector2.One) : null,
            });
        return sheet;
    }

    public void Dispose()
    {
        Run.Dispose();
        GC.SuppressFinalize(this);
    }
}
