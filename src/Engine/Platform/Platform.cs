using System.Globalization;
using System.Numerics;

namespace Sleight.Engine;

public enum PlatformKind { Desktop = 0, Phone = 1 }
public enum ScreenOrientation { Landscape = 0, Portrait = 1 }

public readonly record struct Resolution(int Width, int Height);

/// <summary>Facts about the machine and the run: data folder, language, screen, frame rate.</summary>
public static class Platform
{
    public const int VirtualHeight = 720;

    private static string? _dataPath;

    /// <summary>$XDG_DATA_HOME/sleight, else ~/.local/share/sleight; --data-dir overrides.</summary>
    public static string PersistentDataPath
    {
        get => _dataPath ??= DefaultDataPath();
        set => _dataPath = Path.GetFullPath(value);
    }

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "sleight");
    }

    /// <summary>The device language: --lang, else LC_ALL, LC_MESSAGES or LANG, else the process culture.</summary>
    public static CultureInfo DeviceCulture { get; set; } = CultureFromEnvironment();

    public static PlatformKind Kind { get; set; } = PlatformKind.Desktop;
    public static bool IsMobile => Kind == PlatformKind.Phone;
    public static bool IsHeadless { get; internal set; } = true;
    public static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    public static string AppVersion { get; set; } = typeof(Platform).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>Window size in real pixels.</summary>
    public static int ScreenWidth { get; internal set; } = 1280;
    public static int ScreenHeight { get; internal set; } = 720;
    public static float Dpi { get; internal set; } = 96f;
    /// <summary>The part of the screen free of notches and bars, in real pixels (x, y, width, height).</summary>
    public static Vector4 SafeArea => new(0, 0, ScreenWidth, ScreenHeight);
    public static ScreenOrientation Orientation => ScreenWidth >= ScreenHeight ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
    public static IReadOnlyList<Resolution> SupportedResolutions { get; internal set; } = new[] { new Resolution(1280, 720) };
    public static bool Fullscreen { get; internal set; }
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>How eagerly loads run beside the frames; start-up raises it while the services start.</summary>
    public static ThreadPriority BackgroundLoadingPriority { get; set; } = ThreadPriority.Normal;

    /// <summary>Width of the virtual screen: 720 high at the window's aspect.</summary>
    public static float VirtualWidth => ScreenHeight <= 0 ? VirtualHeight : VirtualHeight * (float)ScreenWidth / ScreenHeight;

    public static bool QuitRequested { get; private set; }

    /// <summary>Raised when the window is minimised or loses focus (true) and when it comes back (false).</summary>
    public static event Action<bool>? Suspended;

    public static void Quit() => QuitRequested = true;

    /// <summary>Asks the backend for a resolution; the desktop window takes it at the next frame.</summary>
    public static void SetResolution(int width, int height, bool fullscreen)
    {
        RequestedResolution = new Resolution(width, height);
        RequestedFullscreen = fullscreen;
    }

    /// <summary>The window takes a new size as a player's drag would give it (input scripts); a desktop window follows.</summary>
    internal static void ResizeWindow(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        SetResolution(width, height, Fullscreen);
    }

    internal static Resolution? RequestedResolution { get; set; }
    internal static bool RequestedFullscreen { get; set; }

    internal static void RaiseSuspended(bool suspended) => Suspended?.Invoke(suspended);

    internal static void ResetRun()
    {
        QuitRequested = false;
        RequestedResolution = null;
        BackgroundLoadingPriority = ThreadPriority.Normal;
    }

    public static CultureInfo CultureFromEnvironment()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value)) continue;
            var culture = ParseLocale(value);
            if (culture != null) return culture;
        }
        return CultureInfo.CurrentUICulture;
    }

    /// <summary>"fr_FR.UTF-8" or "zh_TW" to a culture; null for "C", "POSIX" or names .NET does not know.</summary>
    public static CultureInfo? ParseLocale(string locale)
    {
        var name = locale.Split('.', '@')[0].Replace('_', '-');
        if (name.Length == 0 || name is "C" or "POSIX") return null;
        try { return CultureInfo.GetCultureInfo(name); }
        catch (CultureNotFoundException) { return null; }
    }
}
