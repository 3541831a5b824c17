using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sleight.Engine.RaylibBackend.Native;

/// <summary>
/// Puts the game's mouse-button and wheel callbacks in front of the window library's, so a click released
/// before the next poll and every wheel notch of a frame are kept. The library keeps only the state at the
/// poll, and its window functions are not exported: they are found by name in the symbol table of the
/// loaded Linux library. Where they cannot be found nothing is installed.
/// </summary>
internal sealed unsafe class MouseEventHook
{
    private const int GlfwPress = 1;
    private const int ButtonsKept = 3;
    // Events beyond this between two polls are dropped rather than grown without end.
    private const int MaxEvents = 256;

    private static MouseEventHook? s_installed;
    private static bool s_searched;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> s_setButton;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> s_setScroll;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_nextButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> s_nextScroll;

    private readonly List<MouseEvent> _events = new();

    /// <summary>The hook of the open window, or null where the window functions cannot be reached.</summary>
    public static MouseEventHook? TryInstall()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || !TryFindSetters()) return null;
        // Each window has callbacks of its own, so every new window is hooked again.
        var onButton = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        var onScroll = (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnScroll;
        s_installed = new MouseEventHook();
        var previousButton = s_setButton(window, onButton);
        var previousScroll = s_setScroll(window, onScroll);
        // Hooked twice, the window hands back our own callback: chaining to it would call itself without end.
        if (previousButton != onButton) s_nextButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previousButton;
        if (previousScroll != onScroll) s_nextScroll = (delegate* unmanaged[Cdecl]<nint, double, double, void>)previousScroll;
        return s_installed;
    }

    /// <summary>Finds the window library's callback setters once.</summary>
    private static bool TryFindSetters()
    {
        if (s_searched) return s_setButton != null;
        s_searched = true;
        if (!OperatingSystem.IsLinux() || !TryFindLibrary(out var path)) return false;
        string[] names = ["GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetScrollCallback"];
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        if (!ElfSymbols.TryRead(file, names, out var values)) return false;
        if (!NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, names[0], out var exported)) return false;
        // Exported and local symbols share one load address; the exported one tells where it is.
        var loadAddress = (ulong)exported - values[0];
        s_setButton = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(nint)(loadAddress + values[1]);
        s_setScroll = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(nint)(loadAddress + values[2]);
        return true;
    }

    public void TakeEvents(List<MouseEvent> into)
    {
        into.AddRange(_events);
        _events.Clear();
    }

    private void Add(MouseEvent e)
    {
        if (_events.Count < MaxEvents) _events.Add(e);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // The library has already taken in the pointer's movement up to this press.
        if (action == GlfwPress && button is >= 0 and < ButtonsKept) s_installed?.Add(MouseEvent.Press(button, Raylib.GetMousePosition()));
        if (s_nextButton != null) s_nextButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        s_installed?.Add(MouseEvent.Turn((float)y));
        if (s_nextScroll != null) s_nextScroll(window, x, y);
    }

    /// <summary>The file of the desktop library this process has loaded.</summary>
    private static bool TryFindLibrary(out string path)
    {
        path = "";
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at < 0 || !line.EndsWith("/libraylib.so", StringComparison.Ordinal)) continue;
                path = line[at..];
                return File.Exists(path);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }
}
