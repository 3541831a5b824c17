namespace Sleight.Engine.RaylibBackend;

/// <summary>The size a new window opens at so that it fits on its screen.</summary>
internal static class WindowFit
{
    /// <summary>
    /// The wanted size when it fits the screen, else the largest size at its aspect that does; the wanted size
    /// when the screen reports no size.
    /// </summary>
    public static Resolution Inside(Resolution wanted, Resolution screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || wanted.Width <= 0 || wanted.Height <= 0) return wanted;
        if (wanted.Width <= screen.Width && wanted.Height <= screen.Height) return wanted;
        var scale = Math.Min((double)screen.Width / wanted.Width, (double)screen.Height / wanted.Height);
        return new Resolution(Math.Max(1, (int)(wanted.Width * scale)), Math.Max(1, (int)(wanted.Height * scale)));
    }
}
