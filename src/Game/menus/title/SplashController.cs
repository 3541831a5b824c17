/*
 * Plays the splash sequence and hands over to the title scene. Run loads the optional font, starts
 * the title load with its activation held back, steps through the screens by time, and only then
 * releases the load. If the scene's address was not found, the screens still play before the popup
 * appears.
 */
using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;

/// <summary>
/// The splash: shows its screens one after another while the title scene loads behind them, then activates
/// it. A title that cannot be found is reported in the popup, whose button quits the game.
/// </summary>
public sealed class SplashController : Component
{
    public List<GameObject> screens = new();
    public float holdTime = 3f;
    public float holdTimeFirstScreen = 1f;
    /// <summary>
    /// Index of the screen being shown; equals screens.Count once the sequence is over.
    /// </summary>
    public int currentScreen;
    public Animator? floppy;
    public string SceneToLoad = Constants.TitleSceneName;
    public FontAssetReference m_fontReference = new();

    /// <summary>
    /// Becomes true only after the title load completes, never on the failure path.
    /// </summary>
    public bool IsDone { get; private set; }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Bootstrap.LoadDefaultLocalization();
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        if (m_fontReference.IsSet) yield return LoadFont();
        AsyncOperation? load = null;
        if (TransitionLevelManager.TryGetSceneAddressablePathFromSceneName(SceneToLoad, out var path))
        {
            load = SceneManager.LoadSceneAsync(path);
            // Without this the title could replace the splash as soon as it had loaded, cutting
            // the screens short.
            load.AllowSceneActivation = false;
            load.Priority = 100;
        }
        else Log.Error("Couldn't find addressable scene " + SceneToLoad);

        foreach (var screen in screens) screen.SetActive(false);
        for (currentScreen = 0; currentScreen < screens.Count; currentScreen++)
        {
            var screen = screens[currentScreen];
            screen.SetActive(true);
            var isLast = currentScreen == screens.Count - 1;
            // A lone screen is both first and last and does not shake.
            if (currentScreen > 0 && isLast) floppy?.SetBool("IsShaking", true);
            // With the default times, three screens take 1 + 3 + 3 = 7 seconds.
            yield return new WaitForSeconds(currentScreen == 0 ? holdTimeFirstScreen : holdTime);
            // The last screen stays up to cover the time until the title activates.
            if (!isLast) screen.SetActive(false);
        }

        if (load == null)
        {
            OptionPopup.ShowPopup("Aw, Shucks!", "The title screen could not be loaded.",
                new List<OptionPopup.PopupOption> { new("Okay.", Platform.Quit) }, true);
            yield break;
        }
        load.AllowSceneActivation = true;
        yield return load;
        IsDone = true;
    }

    private IEnumerator LoadFont()
    {
        var done = false;
        m_fontReference.LoadAsync(font =>
        {
            // Set before the null check, so a font that fails to load cannot hold up the splash.
            done = true;
            if (font == null) return;
            foreach (var text in GetComponentsInChildren<SetFontFromCatalogueAsset>(true)) text.SetFont(font);
        });
        while (!done) yield return null;
    }
}
