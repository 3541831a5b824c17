using Sleight.Engine;

/// <summary>The window size and mode of each resolution choice of the options screen.</summary>
public static class ResolutionTable
{
    public readonly record struct Mode(int Width, int Height, bool Fullscreen);

    /// <summary>
    /// Full-screen choices take the last resolution the display reports; a display that reports none keeps the
    /// current screen size rather than failing.
    /// </summary>
    public static Mode For(SavedOptions.ResolutionChoices choice, IReadOnlyList<Resolution> supported, Resolution current)
    {
        var largest = supported.Count > 0 ? supported[^1] : current;
        return choice switch
        {
            SavedOptions.ResolutionChoices.FullscreenExclusive => new(largest.Width, largest.Height, true),
            SavedOptions.ResolutionChoices.FullscreenBorderless => new(largest.Width, largest.Height, true),
            SavedOptions.ResolutionChoices.Windowed4K => new(3840, 2160, false),
            SavedOptions.ResolutionChoices.Windowed2560 => new(2560, 1440, false),
            SavedOptions.ResolutionChoices.Windowed1920 => new(1920, 1080, false),
            SavedOptions.ResolutionChoices.Windowed1366 => new(1366, 768, false),
            _ => new(1920, 1080, true),
        };
    }

    public static void Apply(SavedOptions.ResolutionChoices choice)
    {
        var mode = For(choice, Platform.SupportedResolutions, new Resolution(Platform.ScreenWidth, Platform.ScreenHeight));
        Platform.SetResolution(mode.Width, mode.Height, mode.Fullscreen);
    }
}
