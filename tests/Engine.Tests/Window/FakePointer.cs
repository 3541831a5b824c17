using System.Runtime.InteropServices;

namespace Sleight.Engine.Tests.Window;

/// <summary>Moves and clicks the X server's own pointer through its test extension, as a person's mouse would.</summary>
internal sealed class FakePointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    public const uint Left = 1, WheelUp = 4;

    private readonly IntPtr _display = XOpenDisplay(null);

    public FakePointer()
    {
        if (_display == IntPtr.Zero) throw new InvalidOperationException("the X display cannot be opened");
    }

    public void MoveTo(int x, int y) => XTestFakeMotionEvent(_display, -1, x, y, 0);
    public void Press(uint button) => XTestFakeButtonEvent(_display, button, true, 0);
    public void Release(uint button) => XTestFakeButtonEvent(_display, button, false, 0);

    /// <summary>Waits until the server has handled everything sent, so the window has it queued.</summary>
    public void Sync() => XSync(_display, false);

    /// <summary>
    /// Parks the pointer in the screen's far corner (the server clamps it there): a window the library opens later
    /// in this process right under the pointer can crash the library's start-up.
    /// </summary>
    public void Dispose()
    {
        MoveTo(short.MaxValue, short.MaxValue);
        Sync();
        XCloseDisplay(_display);
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XSync(IntPtr display, bool discard);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(XTest)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(XTest)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
}
