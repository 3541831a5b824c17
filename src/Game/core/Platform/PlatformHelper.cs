using System.Collections;
using Quorvel;
using Quorvel.Localization;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;

/// <summary>
/// The game's way to the platform services: the open storage container "savedata", file save, load and delete
/// with an error popup that offers Retry and Continue, achievements, and the platform's suspend, resume and
/// sign-in notices. Failed saves and deletes wait behind one popup until the player retries or continues.
/// </summary>
public sealed partial class PlatformHelper : Component, IService
{
    public const string StorageContainerName = "savedata";
    private const string OkayContext = "Linda_Home/Linda_Home_MainConversation/00_NodeBody";

    /// <summary>Catalogue key of the popup template.</summary>
    public string m_errorPopup = "";

    private IUser? m_user;
    private IStorage? m_storage;
    private IPlatform? m_platform;
    private IUserService? m_userService;

    string IService.Name => "PlatformHelper";
    public ServiceLocator.ServiceInitializationStatus InitializationStatus { get; private set; }

    public IUser? CurrentUser => m_user;
    public IStorage? Storage => m_storage;

    public IEnumerator Initialize()
    {
        InitializationStatus = ServiceLocator.ServiceInitializationStatus.Ready;
        ServiceLocator.ManagersInitializedEvent += FinalizeSetup;
        yield return null;
    }

    public void FinalizeSetup()
    {
        ServiceLocator.ManagersInitializedEvent -= FinalizeSetup;
        m_platform = ServiceLocator.GetService<IPlatform>();
        if (m_platform != null)
        {
            m_platform.ResumeEvent += OnResume;
            m_platform.SuspendEvent += OnSuspend;
        }
        m_userService = ServiceLocator.GetService<IUserService>();
        if (m_userService != null)
        {
            m_userService.UserSignInEvent += OnSignIn;
            m_userService.UserSignOutEvent += OnSignOut;
        }
    }

    protected override void OnDestroy()
    {
        ServiceLocator.ManagersInitializedEvent -= FinalizeSetup;
        if (m_platform != null)
        {
            m_platform.ResumeEvent -= OnResume;
            m_platform.SuspendEvent -= OnSuspend;
        }
        if (m_userService != null)
        {
            m_userService.UserSignInEvent -= OnSignIn;
            m_userService.UserSignOutEvent -= OnSignOut;
        }
    }

    /// <summary>True when the storage service needs no user, or a user is set.</summary>
    public bool IsStorageReady()
    {
        var service = ServiceLocator.GetService<IStorageService>();
        return service is { RequiresAssociatedUser: false } || m_user != null;
    }

    public static string GetPersistentStoragePath() => Platform.PersistentDataPath;

    public void SetupStorageNoUser(Action? onComplete = null)
    {
        var service = ServiceLocator.GetService<IStorageService>();
        if (service == null)
        {
            Log.Error("Could not access storage.");
            onComplete?.Invoke();
            return;
        }
        service.OpenOrCreate(StorageContainerName, (result, storage) =>
        {
            if (result != StorageResult.Success || storage == null) Log.Error("Could not access storage.");
            else m_storage = storage;
            onComplete?.Invoke();
        });
    }

    public void UnlockAchievement(string? wantedID)
    {
        if (m_platform is not { SupportsAchievements: true }) return;
        // The id map already logged an id it does not know; the platform is not asked for nothing.
        if (Utils.IsNull(wantedID)) return;
        var achievements = ServiceLocator.GetService<IAchievementService>();
        if (achievements == null)
        {
            Log.Info("Failed to get achievement " + wantedID);
            return;
        }
        achievements.GetAchievement(m_user, wantedID!, (result, achievement) =>
        {
            if (result != AchievementResult.Succeed || achievement == null)
            {
                Log.Info("Failed to get achievement " + wantedID);
                return;
            }
            Log.Info("Attempting unlocked of " + wantedID);
            achievement.SetProgress(100, progress =>
            {
                if (progress == AchievementResult.Succeed) Log.Info("Unlocked " + wantedID);
            });
        });
    }

    /// <summary>Copies the popup template and hands the copy (null when it cannot be made) to the callback.</summary>
    public IEnumerator CreateErrorPopupInstance(Action<GameObject?> creationCallback)
    {
        var operation = Assets.InstantiateAsync(m_errorPopup);
        yield return operation;
        creationCallback(operation.Result);
    }

    /// <summary>Loads the title scene, replacing the loaded scenes.</summary>
    public IEnumerator LoadTitle()
    {
        var operation = SceneManager.LoadSceneAsync("Scene_Title");
        operation.Priority = 100;
        yield return operation;
    }

    public void OnSignIn(IUser user) { }

    public void OnSuspend() { }
}
