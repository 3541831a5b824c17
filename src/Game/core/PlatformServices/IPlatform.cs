/*
 * Joins capability flags, quitting and suspend/resume notices to the IService start routine;
 * DesktopPlatform raises both events from the engine's Suspended notice.
 */
namespace Quorvel.PlatformServices;

/// <summary>Capabilities and lifecycle notices of the device's platform.</summary>
public interface IPlatform : IService
{
    bool IsMobile { get; }
    bool SupportsAchievements { get; }
    bool SupportsUsers { get; }
    bool RequiresUserManagement { get; }
    event PlatformSuspendEventHandler SuspendEvent;
    event PlatformResumeEventHandler ResumeEvent;
    bool SupportsQuit { get; }
    void Quit();
}
