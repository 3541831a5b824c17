using Sleight.Engine;

/// <summary>Sets the screen to 720 pixels high at the aspect of the largest resolution the display offers.</summary>
public static class MobileScreenResolutionUtils
{
    /// <summary>The start-up resolution rule; on the desktop the window keeps the size the player gave it.</summary>
    public static void SetResolution()
    {
        if (Platform.IsMobile) SetResolutionRespectingAspectRatio();
    }

    public static void SetResolutionRespectingAspectRatio(int targetHeight = Platform.VirtualHeight)
    {
        var size = WidthForHeight(Platform.SupportedResolutions, targetHeight);
        if (size == null)
        {
            Log.Warning(Utils.HeadsUp() + "The display reports no resolution; the screen size is left as it is");
            return;
        }
        SetResolution(size.Value, targetHeight);
    }

    /// <summary>Keeps the window's full-screen state; the size is a request the window takes at the next frame.</summary>
    public static void SetResolution(int width, int height)
    {
        Log.Info(string.Format("[MOBILE] Setting resolution: {0}x{1}", width, height));
        Platform.SetResolution(width, height, Platform.Fullscreen);
        TouchControlsManager.Instance?.OnLayoutChanged();
    }

    /// <summary>
    /// The width at <paramref name="targetHeight"/> of the largest resolution by area (the first of equal ones),
    /// each taken in landscape; null for an empty list.
    /// </summary>
    public static int? WidthForHeight(IReadOnlyList<Resolution> resolutions, int targetHeight)
    {
        Resolution? best = null;
        foreach (var r in resolutions)
        {
            var landscape = new Resolution(Math.Max(r.Width, r.Height), Math.Min(r.Width, r.Height));
            if (landscape.Height <= 0) continue;
            if (best == null || (long)landscape.Width * landscape.Height > (long)best.Value.Width * best.Value.Height) best = landscape;
        }
        if (best == null) return null;
        var aspect = (float)best.Value.Width / best.Value.Height;
        return (int)MathF.Round(aspect * targetHeight, MidpointRounding.ToEven);
    }
}
