using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sleight.Engine.RaylibBackend.Audio;

/// <summary>
/// Opening the sound device on a machine without a sound card makes ALSA and Raylib print some thirty lines of
/// probing; the game says what happened in one log line instead, so the probing prints nothing.
/// </summary>
internal static class QuietDeviceProbe
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AlsaErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(AlsaErrorHandler? handler);

    // Held for the life of the process: ALSA keeps the pointer.
    private static readonly AlsaErrorHandler Ignore = (_, _, _, _, _) => { };
    private static bool _alsaQuiet;

    public static void Open(Action open)
    {
        SilenceAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { open(); }
        // The window's level: its warnings are worth seeing.
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    private static void SilenceAlsa()
    {
        if (_alsaQuiet || !OperatingSystem.IsLinux()) return;
        _alsaQuiet = true;
        try { snd_lib_error_set_handler(Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
