/*
 * Runs the screen shown while TransitionLevelManager loads the next scene. InitialSetup picks one
 * of two paths: ShowIcon, which signals ready after a short wait, or WalletChange, which fades the
 * panels in, counts the money and then hands over to SetupLevelTravel for the map. Both paths end
 * in MarkReady, which sets the manager's readyForActivation; the manager does not activate the
 * loaded scene before that. InitialSetup also creates the sound instances that later steps use and
 * OnDestroy releases.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Audio;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The transition screen: a loading icon when coming from the title or reaching the first level or level 5, else
/// the money of the finished level counting into the total and a hand drawing the route to the next level on the
/// map. It tells the transition when the next scene may be shown.
/// </summary>
public partial class TransitionVisualizer : Component, ILocalizable<ILocalizableString>
{
    public const string currencyMessage = "$[AMNT]";
    public const string walletCommand = "[AMNT]";

    /// <summary>
    /// An entry's position in allLevelInfo is the level index it belongs to. Images, transforms and
    /// animation parameters may be left empty, and the step that needs them is then skipped.
    /// </summary>
    public class LevelInfo
    {
        public string levelName = "";
        public string startAnimationParameter = "";
        public string endAnimationParameter = "";
        public Image? destinationImage;
        public Image? travelLine;
        public Quaternion zodHandRotation = Quaternion.Identity;
        public Transform? zodHandOrigin;
        public Transform? promptOrigin;
        /// <summary>
        /// In drawing order: the hand enters at the first point and leaves from the last.
        /// </summary>
        public List<Transform?> waypoints = new();
    }

    public int progressButton;
    /// <summary>
    /// The share of the route drawn per second: at 0.01 a full route takes about 100 seconds. At
    /// zero or below, the route is shown already drawn.
    /// </summary>
    public float moveSpeed = 0.01f;
    public Color fadedLineColor = new(0.5f, 0.5f, 0.5f);
    public Color filledColor = Color.White;
    public Color activeColor = Color.White;
    public TransitionLevelManager? manager;
    public Animator? progressMapAnimator;
    public float zodHandStartDuration = 2f;
    public float zodHandEndDuration = 2f;
    public Transform? zodHand;
    public Transform? zodHandActual;
    public Quaternion zodHandStartRotation = Quaternion.Identity;
    public SimpleRotateJitter? zodWobble;
    public CanvasGroup? promptImage;
    public List<LevelInfo> allLevelInfo = new();
    public GameObject? notebookPanel;
    public GameObject? backgroundPanel;
    public Label? walletAmountEarned;
    public Label? walletAmountTotal;
    public Label? walletAmountNeeded;
    public GameObject? iconPanel;
    public GameObject? iconLisbon;
    public GameObject? iconPerdido;
    public List<GameObject?> iconsRandom = new();
    public Animator? iconSave;
    public string moneyCounterEvent = "";
    public string drawingSoundEvent = "event:/sfx/cutscenes/pen_write";
    public float fakeDistance;

    [NonSerialized] public bool goalReached;
    /// <summary>
    /// Runs from 0 to 1 and may end slightly above 1; SetDistance clamps what is shown.
    /// </summary>
    [NonSerialized] public float currentProgress;
    [NonSerialized] public LevelInfo? wantedLevel;
    [NonSerialized] public Image? spawnedTravelLine;
    [NonSerialized] public List<float> waypointNormalizedDists = new();
    [NonSerialized] public bool playerInteractionFlag;
    [NonSerialized] public EventInstance? drawingSound;
    [NonSerialized] public bool playingDrawingSound;
    [NonSerialized] public EventInstance? moneyCountEventInstance;

    public bool isSinglePress { get; private set; }

    public void InitialSetup(int wantedLevelIndex, bool isMainMenu = false)
    {
        isSinglePress = SavedOptions.gameplaySaveData?.noHoldEnabled ?? false;
        InitializeAudio();
        // Without a path the instance stays null, and the count-up runs silently through the
        // null-conditional calls.
        if (string.IsNullOrEmpty(moneyCounterEvent)) Log.Warning("HEADS UP: " + Name + " is missing the moneyCounterEvent path.", this);
        else SetEvent();
        SetAlpha(promptImage, 0f);
        iconSave?.SetBool("IsShaking", true);
        if (isMainMenu)
        {
            // An empty list gives no icon, but ShowIcon still runs and so the transition is still
            // released.
            ShowIcon(iconsRandom.Count > 0 ? iconsRandom[Rng.Range(0, iconsRandom.Count)] : null);
            return;
        }
        // The inner Max keeps the upper bound at 0 for an empty list, as Math.Clamp throws when
        // the upper bound is below the lower. The cases below test the clamped value: with 6
        // entries, index 9 becomes 5 and shows that level's icon.
        var i = Math.Clamp(wantedLevelIndex, 0, Math.Max(0, allLevelInfo.Count - 1));
        if (i == 5) { ShowIcon(iconPerdido); return; }
        if (i == 0) { ShowIcon(iconLisbon); return; }
        notebookPanel?.SetActive(true);
        iconPanel?.SetActive(false);
        iconLisbon?.SetActive(false);
        var a = WorldNumber("walletAmountToAdd");
        var t = WorldNumber("walletTotal");
        SetText(walletAmountEarned, Money(a));
        SetText(walletAmountNeeded, Money(WorldNumber("walletAmountNeeded")));
        // The stored total already includes the earned amount, so the count starts below it: with
        // a total of 250 and 100 earned, it runs from 150 to 250.
        SetText(walletAmountTotal, Money(t - a));
        ShowMap(i);
        StartCoroutine(WalletChange(i, a, t - a));
    }

    void ShowIcon(GameObject? icon)
    {
        notebookPanel?.SetActive(false);
        iconPanel?.SetActive(true);
        icon?.SetActive(true);
        StartCoroutine(ToggleLoadingIcon(icon));
    }

    /// <summary>
    /// A missing store, stat or number counts as 0.
    /// </summary>
    static float WorldNumber(string id) => WorldStats.stats?.GetStat(id)?.GetNumVal() ?? 0f;

    public void InitializeAudio() => drawingSound = SoundEvents.CreateInstance(drawingSoundEvent);

    public void SetEvent() => moneyCountEventInstance = SoundEvents.CreateInstance(moneyCounterEvent);

    public IEnumerator ToggleLoadingIcon(GameObject? iconToPlay)
    {
        yield return new WaitForSeconds(0.1f);
        iconToPlay?.GetComponent<SimpleRotateJitter>()?.Toggle(true);
        MarkReady();
    }

    public IEnumerator WalletChange(int wantedLevelIndex, float amountToAdd, float previousTotal)
    {
        // Real time, so this pause does not depend on the time scale; the fade and count after it
        // add up Time.DeltaTime.
        yield return new WaitForSecondsRealtime(1f);
        for (float elapsed = 0f; elapsed < 2f; elapsed += Time.DeltaTime)
        {
            var share = Math.Clamp(elapsed / 2f, 0f, 1f);
            SetPanelAlpha(notebookPanel, share);
            SetPanelAlpha(backgroundPanel, share);
            yield return WaitForEndOfFrame.Instance;
        }
        // The last share in the loop is below 1, so full opacity is set here.
        SetPanelAlpha(notebookPanel, 1f);
        SetPanelAlpha(backgroundPanel, 1f);
        moneyCountEventInstance?.SetParameter("Complete", 0f);
        moneyCountEventInstance?.Start();
        // The step is money per second and grows by 2% each frame. At a steady 60 frames a second
        // the count takes about 243 frames, or 4 seconds, whatever the amount; without the growth
        // it would take 100 seconds.
        float running = 0f, step = amountToAdd / 100f;
        // An amount of zero or less skips the loop, and the final texts are still written below.
        while (running < amountToAdd)
        {
            SetText(walletAmountTotal, Money(running + previousTotal));
            SetText(walletAmountEarned, Money(amountToAdd - running));
            running += step * Time.DeltaTime;
            step *= 1.02f;
            yield return null;
        }
        moneyCountEventInstance?.SetParameter("Complete", 1f);
        // The last step can carry running past the amount, so the exact end values are written
        // rather than the counted ones.
        SetText(walletAmountEarned, Money(0f));
        SetText(walletAmountTotal, Money(previousTotal + amountToAdd));
        SetupLevelTravel(wantedLevelIndex);
    }

    /// <summary>The catalogue's money text with the amount as a whole number in the language's grouping.</summary>
    public static string Money(float amount) => MoneyText.Of(currencyMessage, amount);

    public void StartNextLevel() => MarkReady();

    /// <summary>
    /// Repeated calls do no harm, as the flag is just set to true again. Without a manager nothing
    /// is signalled.
    /// </summary>
    void MarkReady()
    {
        if (manager != null) manager.readyForActivation = true;
    }

    public void PlayDrawingSound()
    {
        drawingSound?.Start();
        playingDrawingSound = true;
    }

    /// <summary>
    /// The instance is kept so that it can be started again; OnDestroy releases it.
    /// </summary>
    public void StopDrawingSound()
    {
        drawingSound?.Stop(StopMode.Immediate);
        playingDrawingSound = false;
    }

    // Both instances go with the screen, so no count-up or pen sound plays on into the level.
    protected override void OnDestroy()
    {
        // Either instance is null if it was not created, for example when moneyCounterEvent is
        // empty.
        foreach (var instance in new[] { drawingSound, moneyCountEventInstance })
        {
            instance?.Stop(StopMode.Immediate);
            instance?.Release();
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group != null) group.Alpha = alpha;
    }

    /// <summary>
    /// A missing panel, or one without a CanvasGroup, is left as it is.
    /// </summary>
    static void SetPanelAlpha(GameObject? panel, float alpha) => SetAlpha(panel?.GetComponent<CanvasGroup>(), alpha);

    public List<ILocalizableString> GetLocalizableStrings()
    {
        // Uses the same constant that Money looks up, so the text offered for translation and the
        // text shown share one source.
        var text = new LocalizableString(currencyMessage, "TransitionVisualizer string");
        text.AddComment("Note: Do not translate the '[AMNT]' command");
        return new() { text };
    }
}
