using System.Runtime.InteropServices;

namespace Sleight.Engine.RaylibBackend.Native;

/// <summary>A connection of this process to the X display that DISPLAY names.</summary>
internal sealed class XDisplayConnection : IDisposable
{
    private const string X11 = "libX11.so.6";
    private IntPtr _display;

    private XDisplayConnection(IntPtr display) => _display = display;

    /// <summary>Connects to the display, or answers null where it cannot be reached.</summary>
    public static XDisplayConnection? TryOpen()
    {
        var display = XOpenDisplay(null);
        return display == IntPtr.Zero ? null : new XDisplayConnection(display);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
}
