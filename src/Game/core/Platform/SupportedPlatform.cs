using Sleight.Engine;

[Flags]
public enum SupportedPlatform
{
    None = 0, Windows = 1, macOS = 2, XboxOne = 4, XboxScarlett = 8, Switch = 16, Playstation = 32, Android = 64, iOS = 128,
}

public static class RuntimePlatformHelper
{
    /// <summary>The running platform: the phone mode counts as Android; a desktop by its system (Linux maps to none).</summary>
    public static SupportedPlatform GetCurrentPlatform()
    {
        if (Platform.IsMobile) return SupportedPlatform.Android;
        if (OperatingSystem.IsWindows()) return SupportedPlatform.Windows;
        if (OperatingSystem.IsMacOS()) return SupportedPlatform.macOS;
        return SupportedPlatform.None;
    }
}

/// <summary>Shows its object only on the chosen platforms (and on platforms that map to none).</summary>
public class DisplayForPlatform : Component
{
    public SupportedPlatform m_showOnPlatforms;

    protected override void OnEnable()
        => GameObject.SetActive((RuntimePlatformHelper.GetCurrentPlatform() & ~m_showOnPlatforms) == 0);
}
