using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;

/// <summary>
/// The credits after the last level: the list scrolls at a fixed speed (a held pointer drags it instead), and at its
/// end the screen goes black and the game returns to the title through the transition scene.
/// </summary>
public sealed class EndGameCreditsMenu : Component
{
    public ScrollRect? _scrollRect;
    /// <summary>Normalized list heights per second.</summary>
    public float _autoScrollSpeed = 1f;
    public Image? _fadeImage;
    public GameObject? _mainCanvas;
    public float endHoldSeconds = 2f;
    /// <summary>A credits scene of its own rolls as soon as it opens.</summary>
    public bool _rollOnStart;

    private bool _hasAutoScrollStarted, _hasTriggeredEndTransition, _isAutoScrolling;
    private static bool s_haveCreditsStartedRolling;
    private static Runtime? s_rollingRun;

    /// <summary>True from the start of the roll until the credits object goes with its scene on the way to the title.</summary>
    public static bool AreCreditsRolling => s_haveCreditsStartedRolling && s_rollingRun == Runtime.Current;

    public bool IsAutoScrolling => _isAutoScrolling;
    public bool HasTriggeredEndTransition => _hasTriggeredEndTransition;

    protected override void Awake()
    {
        _mainCanvas?.SetActive(false);
        s_haveCreditsStartedRolling = false;
    }

    protected override void Start()
    {
        if (_rollOnStart) StartCreditsRoll();
    }

    // A roll that never got back to the title (the scene went another way) must not keep the touch layout hidden.
    protected override void OnDestroy() => s_haveCreditsStartedRolling = false;

    public void StartCreditsRoll()
    {
        TouchControlsManager.Instance?.SetState(TouchControlsManager.VirtualGamepadState.Hidden);
        s_haveCreditsStartedRolling = true;
        s_rollingRun = Runtime.Current;
        _mainCanvas?.SetActive(true);
        (_hasAutoScrollStarted, _hasTriggeredEndTransition, _isAutoScrolling) = (true, false, true);
        if (_scrollRect != null)
        {
            _scrollRect.VerticalNormalizedPosition = 1f;
            _scrollRect.Enabled = true;
        }
        if (_fadeImage != null) _fadeImage.Color = new Color(0, 0, 0, 0);
    }

    protected override void Update()
    {
        if (!_hasAutoScrollStarted || _hasTriggeredEndTransition || _scrollRect == null) return;
        if (PrimaryPointer.IsHeld)
        {
            // The player drags the list by hand meanwhile.
            _isAutoScrolling = false;
            if (_scrollRect.VerticalNormalizedPosition <= 0f) StartCoroutine(WaitForPostCredits(endHoldSeconds));
            return;
        }
        _isAutoScrolling = true;
        var position = _scrollRect.VerticalNormalizedPosition;
        if (position > 0f) _scrollRect.VerticalNormalizedPosition = MathF.Max(0f, position - _autoScrollSpeed * Time.DeltaTime);
        else StartCoroutine(WaitForPostCredits(endHoldSeconds));
    }

    private IEnumerator WaitForPostCredits(float duration)
    {
        _hasTriggeredEndTransition = true;
        if (_scrollRect != null) _scrollRect.Enabled = false;
        yield return new WaitForSeconds(duration);
        yield return WaitForFade();
        yield return BackToMain();
    }

    private IEnumerator WaitForFade()
    {
        var alpha = 0f;
        while (alpha < 1f)
        {
            alpha = MathF.Min(1f, alpha + Time.DeltaTime * 0.5f);
            if (_fadeImage != null) _fadeImage.Color = new Color(0, 0, 0, alpha);
            yield return null;
        }
    }

    private IEnumerator BackToMain()
    {
        var oldScene = SceneManager.GetActiveScene();
        var load = LevelHandOver.LoadTransitionScene();
        if (load == null) yield break;
        while (!load.IsDone) yield return null;
        LevelHandOver.PrepNextLevel(Constants.TitleSceneName, oldScene);
    }
}
