using System.Collections;
using Sleight.Engine;

namespace Quorvel.PlatformServices.Desktop;

/// <summary>
/// The desktop backend of the platform services: storage containers are plain folders under the data path,
/// achievements are kept in a small file there, and suspend and resume follow the window (minimised, focus).
/// There are no users.
/// </summary>
public sealed class DesktopPlatform : Component, IPlatform, IStorageService, IAchievementService
{
    public event PlatformSuspendEventHandler? SuspendEvent;
    public event PlatformResumeEventHandler? ResumeEvent;

    string IService.Name => "Desktop Platform";
    public ServiceLocator.ServiceInitializationStatus InitializationStatus { get; private set; }

    public bool IsMobile => Platform.IsMobile;
    public bool SupportsAchievements => true;
    public bool SupportsUsers => false;
    public bool RequiresUserManagement => false;
    public bool SupportsQuit => true;
    public bool SupportsRichPresence => false;
    public bool SupportsPreferences => true;
    public bool RequiresAssociatedUser => false;

    public IEnumerator Initialize()
    {
        yield return null;
        InitializationStatus = ServiceLocator.ServiceInitializationStatus.Ready;
    }

    /// <summary>The desktop keeps its preferences in the settings file; there is nothing to prepare.</summary>
    public IEnumerator InitializePreferencesAsync()
    {
        yield return null;
    }

    public void OpenOrCreate(string drive, OnCreateStorage callback)
        => callback(StorageResult.Success, Storage.Open(Platform.PersistentDataPath));

    public void OpenOrCreate(IUser user, string name, OnCreateStorage callback)
        => callback(StorageResult.Success, Storage.Open(Platform.PersistentDataPath));

    public void GetAchievement(IUser? user, string achievementID, OnAchievementGet callback)
        => callback?.Invoke(AchievementResult.Succeed, new Achievement(achievementID, this));

    public void Quit() => Platform.Quit();

    public static string Combine(params string[] paths) => Storage.Combine(paths);

    protected override void OnEnable() => Platform.Suspended += OnWindowSuspended;

    protected override void OnDisable() => Platform.Suspended -= OnWindowSuspended;

    private void OnWindowSuspended(bool suspended)
    {
        if (suspended) SuspendEvent?.Invoke();
        else ResumeEvent?.Invoke();
    }
}
