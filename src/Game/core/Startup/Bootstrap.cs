using System.Collections;
using Quorvel;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Scenes;

/// <summary>
/// The boot scene's start: registers the platform service, sets the resolution, starts every service in order,
/// prepares the preference store, takes the device language, creates the audio manager and loads build scene 1 (or
/// the level the command line named).
/// </summary>
public sealed class Bootstrap : Component
{
    /// <summary>The audio manager template; its copy lives for the whole run.</summary>
    public GameObject? audioManager;

    /// <summary>The scene the boot opens instead of the build's first (the splash): a level started by name.</summary>
    public static string? FirstScene;

    protected override void Start() => InitServices(this, LoadFirstScene);

    public static void InitServices(Component owner, Action? onComplete)
    {
        SetPlatformService();
        owner.StartCoroutine(InitServicesRoutine(onComplete));
    }

    public static void SetPlatformService()
    {
        var locator = ServiceLocator.Instance;
        if (locator == null)
        {
            Log.Error("The boot scene has no service locator; the platform service is not registered");
            return;
        }
        locator.AddService<Quorvel.PlatformServices.Desktop.DesktopPlatform>(out _);
    }

    public static IEnumerator InitServicesRoutine(Action? onComplete)
    {
        MobileScreenResolutionUtils.SetResolution();

        var defaultPriority = Platform.BackgroundLoadingPriority;
        Log.Info("Default load priority " + defaultPriority);
        Platform.BackgroundLoadingPriority = ThreadPriority.Highest;

        var locator = ServiceLocator.Instance;
        if (locator != null) yield return locator.Initialize();
        else Log.Error("No service locator: the services are not started");

        var storage = ServiceLocator.GetService<IStorageService>();
        if (storage != null) yield return storage.InitializePreferencesAsync();

        LoadDefaultLocalization();
        Platform.BackgroundLoadingPriority = defaultPriority;
        onComplete?.Invoke();
    }

    public void LoadFirstScene() => StartCoroutine(LoadFirstSceneRoutine());

    /// <summary>The language of the device becomes the text language.</summary>
    public static void LoadDefaultLocalization() => SwapLanguage.SetNewLanguage(SavedOptions.GetSystemLanguage());

    private IEnumerator LoadFirstSceneRoutine()
    {
        if (audioManager.IsAlive()) Instantiate(audioManager!);
        else Log.Warning(Utils.HeadsUp() + "Bootstrap has no audio manager template", this);
        yield return FirstScene is { } scene ? SceneManager.LoadSceneAsync(scene) : SceneManager.LoadSceneAsync(1);
    }
}
