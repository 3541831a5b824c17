using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The scene's colour fader: holds the screen covered when a level starts, then fades it in; fades out and in on
/// request, optionally holding the player still. Each fade releases exactly the movement locks it took, and a
/// locked fade-out keeps its lock until the scene changes or another fade takes over.
/// </summary>
public class ScreenFadeIn : Singleton<ScreenFadeIn>
{
    public const string fadeLock = "ScreenFade";
    public const float startHoldSeconds = 3f;
    public const float cutsceneWaitSeconds = 10f;

    public bool isEnabled = true;
    public bool isMenu;
    public float defaultFadeDuration = 1f;
    public Color defaultCol = Color.Black;
    public GameObject? wantedCanvas;
    public Image? imageToFade;

    [NonSerialized] public Coroutine? runningFade;
    private int _heldLocks;

    protected override void Awake() => SingletonSetup(this);

    protected override void Start()
    {
        if (isEnabled) StartCoroutine(StartHold());
    }

    protected override void OnDisable() => ReleaseLocks();

    IEnumerator StartHold()
    {
        if (!isMenu) TakeLock();
        wantedCanvas?.SetActive(true);
        yield return new WaitForSecondsRealtime(startHoldSeconds);
        if (isMenu)
        {
            InitiateMainMenuFadeIn(-1f);
            yield break;
        }
        ReleaseLocks();
        var cutscene = LevelStats.GetStats()?.GetStat("cutscenePlayed");
        if (cutscene != null && cutscene.statData != "played")
        {
            yield return new WaitForSecondsRealtime(cutsceneWaitSeconds);
            // A cutscene that has cleared the screen meanwhile is left alone.
            if (imageToFade == null || imageToFade.Color.A != 1f) yield break;
        }
        InitiateFadeIn(-1f, null, true);
    }

    public Coroutine? InitiateFadeIn(float newTimeToFade, Color? wantedColor = null, bool lockMovement = false)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning("Screen fade system isn't active rn. Cannot fade.", this);
            return null;
        }
        return BeginFade(0f, newTimeToFade, wantedColor, lockMovement);
    }

    public Coroutine? InitiateFadeOut(float newTimeToFade, Color? wantedColor = null, bool lockMovement = false)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning("Fade system gameobject is inactive. Cannot fade", this);
            return null;
        }
        return BeginFade(1f, newTimeToFade, wantedColor, lockMovement);
    }

    public Coroutine? InitiateMainMenuFadeIn(float newTimeToFade, Color? wantedColor = null) => MenuFade(0f, newTimeToFade, wantedColor);

    public Coroutine? InitiateMainMenuFadeOut(float newTimeToFade, Color? wantedColor = null) => MenuFade(1f, newTimeToFade, wantedColor);

    public bool IsFading() => runningFade is { IsDone: false };

    /// <summary>The fade covers the whole screen.</summary>
    public bool IsBlack() => Coverage() >= 1f;

    /// <summary>How much the fade covers the screen: its colour's alpha while it shows, else nothing.</summary>
    public float Coverage() => (wantedCanvas == null || wantedCanvas.ActiveInHierarchy) && imageToFade is { } image ? image.Color.A : 0f;

    public float GetDefaultFadeTime() => defaultFadeDuration;

    Coroutine? MenuFade(float target, float time, Color? colour)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning("Fade system gameobject is inactive. Cannot fade", this);
            return null;
        }
        return BeginFade(target, time, colour, false);
    }

    Coroutine BeginFade(float target, float time, Color? colour, bool lockMovement)
    {
        if (imageToFade != null) imageToFade.Color = (colour ?? defaultCol).WithAlpha(imageToFade.Color.A);
        if (runningFade != null) StopCoroutine(runningFade);
        ReleaseLocks();
        runningFade = StartCoroutine(Fade(target, time < 0f ? defaultFadeDuration : time, lockMovement && !isMenu));
        return runningFade;
    }

    IEnumerator Fade(float target, float duration, bool lockMovement)
    {
        if (lockMovement) TakeLock();
        wantedCanvas?.SetActive(true);
        var start = imageToFade?.Color.A ?? 0f;
        var elapsed = 0f;
        var pastMidpoint = false;
        while (elapsed < duration)
        {
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            SetAlpha(start + t * (target - start));
            // Fading in frees the player halfway; a locked fade-out holds it until the scene changes.
            if (!pastMidpoint && t >= 0.5f)
            {
                pastMidpoint = true;
                if (target < 1f) ReleaseLocks();
            }
            elapsed += Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        SetAlpha(target);
        if (target < 1f) ReleaseLocks();
        runningFade = null;
    }

    void SetAlpha(float alpha)
    {
        if (imageToFade != null) imageToFade.Color = imageToFade.Color.WithAlpha(alpha);
    }

    void TakeLock()
    {
        var player = MovementController.GetSingleton();
        if (player == null) return;
        player.AddLock(fadeLock);
        _heldLocks++;
    }

    void ReleaseLocks()
    {
        var player = MovementController.GetSingleton();
        for (; _heldLocks > 0; _heldLocks--) player?.RemoveLock(fadeLock);
    }
}
