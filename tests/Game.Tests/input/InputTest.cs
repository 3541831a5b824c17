using Sleight.Engine;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Input;
using Sleight.Engine.Rendering;

namespace Sleight.Game.Tests.input;

/// <summary>A fresh headless run over the game's content with the input layer installed from its default maps.</summary>
public abstract class InputTest : IDisposable
{
    protected readonly List<(LogLevel Level, string Line)> LogLines = [];

    protected InputTest()
    {
        ContentPaths.Root = Sleight.Game.Tests.Content.RepoPaths.Content;
        Log.ToConsole = false;
        Runtime = Runtime.Reset(new HeadlessBackend(50));
        Platform.Kind = PlatformKind.Desktop;
        GameStartup.Configure(Runtime);
        ControlMapManager.m_lastMaps = 0;
        Log.MessageLogged += OnLogged;
    }

    protected Runtime Runtime { get; }
    protected InputSystem Input => InputMapping.System!;
    protected Player Player => Input.Player0;

    protected bool Logged(LogLevel level, string part) => LogLines.Any(l => l.Level == level && l.Line.Contains(part));

    protected void Key(KeyCode key, bool down) => Runtime.Devices.Keyboard.Set(key, down);

    protected void ConnectPad(int slot = 0)
    {
        var pad = Runtime.Devices.Gamepads[slot];
        pad.Connected = true;
        pad.Name = "Test Pad";
    }

    protected void PadButton(GamepadButton button, bool down, int slot = 0) => Runtime.Devices.Gamepads[slot].Buttons.Set((int)button, down);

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
        Log.MessageLogged -= OnLogged;
        Runtime.Reset();
        GC.SuppressFinalize(this);
    }

    private void OnLogged(LogLevel level, string line) => LogLines.Add((level, line));
}
