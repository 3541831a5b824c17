using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Events;
using Sleight.Engine.Input;
using Sleight.Engine.UI;

/// <summary>
/// The legal agreement page over the title: the text in the device language, scrolled while up or down is
/// held, with marks at the view's edges while more of it lies that way, and an Accept and a Decline answer.
/// The answer is written to the settings file before the page says it has closed.
/// </summary>
public class EULAController : Component
{
    public bool IsDebug;
    public SceneEvent EULAPageClosed = new();
    public string English = "", French = "", German = "", Spanish = "", BrazilianPortuguese = "", ChineseSimplified = "";
    public int UILeft = 15, UIRight = 16, UIUp = 17, UIDown = 18, UIHorizontal = 13, UIVertical = 14, UISubmit = 19;
    public ScrollRect? scrollRect;
    public RectTransform? contentRect;
    public float scrollSpeed = 1f;
    /// <summary>Shown while text lies above or below the view.</summary>
    public GameObject? moreAbove, moreBelow;
    /// <summary>Room left under the text's last line when scrolled to the end.</summary>
    public float textBottomMargin = 12f;
    public GameObject? mAcceptOption;
    public GameObject? mDeclineOption;
    public float InputDelay = 1.5f;
    public float mCurrentWait;

    private Player? mPlayer;
    private float mNormalizedScrollDistance;
    private bool mIsOnAccept = true;

    public bool IsOnAccept => mIsOnAccept;

    public void InitEULA(SavedOptions.LanguageChoices language)
    {
        GameObject.SetActive(true);
        mPlayer = SceneInputManager.GetPlayer();
        mCurrentWait = 0f;
        UpdateOption();
        SetEULAContent(language);
    }

    public void SetEULAContent(SavedOptions.LanguageChoices language)
    {
        var label = contentRect?.GetComponent<Label>();
        if (label == null) return;
        label.Text = language switch
        {
            SavedOptions.LanguageChoices.French => French,
            SavedOptions.LanguageChoices.German => German,
            SavedOptions.LanguageChoices.Spanish => Spanish,
            SavedOptions.LanguageChoices.BrazilianPortuguese => BrazilianPortuguese,
            SavedOptions.LanguageChoices.ChineseSimplified => ChineseSimplified,
            _ => English,
        };
        // The text scrolls to its own last line, not to the end of a box authored taller than it.
        if (contentRect != null) contentRect.SizeDelta = contentRect.SizeDelta with { Y = label.PreferredHeight + textBottomMargin };
    }

    protected override void Update()
    {
        HandleInput();
        ShowMoreMarks();
    }

    void ShowMoreMarks()
    {
        var content = contentRect?.Rect.Height ?? 0f;
        var view = scrollRect?.ViewRect?.Rect.Height ?? 0f;
        bool scrolls = scrollRect != null && content > view + 0.5f;
        float at = scrollRect?.VerticalNormalizedPosition ?? 1f;
        SetShown(moreAbove, scrolls && at < 0.999f);
        SetShown(moreBelow, scrolls && at > 0.001f);
    }

    static void SetShown(GameObject? mark, bool shown)
    {
        if (mark != null && mark.ActiveSelf != shown) mark.SetActive(shown);
    }

    public void HandleInput()
    {
        if (mCurrentWait < InputDelay)
        {
            mCurrentWait += Time.UnscaledDeltaTime;
            return;
        }
        var player = mPlayer ??= SceneInputManager.GetPlayer();
        if (player == null) return;
        if (player.GetButton(UIUp) || player.GetButton(UIVertical)) Scroll(1f);
        if (player.GetButton(UIDown) || player.GetNegativeButton(UIVertical)) Scroll(-1f);
        if (player.GetButtonDown(UILeft) || player.GetButtonDown(UIRight)
            || player.GetButtonDown(UIHorizontal) || player.GetNegativeButtonDown(UIHorizontal))
        {
            mIsOnAccept = !mIsOnAccept;
            UpdateOption();
        }
        if (!player.GetButtonDown(UISubmit)) return;
        Log.Info("EULA accept status:" + (mIsOnAccept ? "True" : "False"));
        if (mIsOnAccept) ConfirmEULA();
        else DeclineEULA();
    }

    public void CalculateScroll()
    {
        var content = contentRect?.Rect.Height ?? 0f;
        var view = scrollRect?.ViewRect?.Rect.Height ?? 0f;
        // Text shorter than its view needs no steps: one frame reaches either end.
        mNormalizedScrollDistance = content <= 0f ? 1f : view * scrollSpeed / content;
    }

    public void Scroll(float amount)
    {
        if (scrollRect == null) return;
        CalculateScroll();
        var step = amount > 0f ? mNormalizedScrollDistance : -mNormalizedScrollDistance;
        scrollRect.VerticalNormalizedPosition = Math.Clamp(scrollRect.VerticalNormalizedPosition + step, 0f, 1f);
    }

    public void UpdateOption()
    {
        Focus(mAcceptOption, mIsOnAccept);
        Focus(mDeclineOption, !mIsOnAccept);
    }

    public void ConfirmEULA() => Answer(true);

    public void DeclineEULA() => Answer(false);

    /// <summary>A pointer on an answer moves the focus there first, so the page shows what was chosen.</summary>
    public void PointAt(bool accept)
    {
        mIsOnAccept = accept;
        UpdateOption();
    }

    private void Answer(bool accepted)
    {
        if (IsDebug)
        {
            GameObject.SetActive(false);
            return;
        }
        var record = SavedOptions.eulaSaveData ??= new SavedOptions.EULASaveData();
        record.isAccepted = accepted;
        OptionsSaveManager.SaveInfo(SavedOptions.EULASaveData.GroupKey, record, true);
        EULAPageClosed.Invoke();
    }

    /// <summary>The answer's animator shows the focus; without one its button takes the interface selection.</summary>
    private static void Focus(GameObject? option, bool inFocus)
    {
        if (option == null) return;
        option.GetComponent<Animator>()?.SetBool("IsInFocus", inFocus);
        var button = option.GetComponent<Selectable>();
        if (button != null && inFocus) EventSystem.Current?.SetSelectedGameObject(option);
    }
}
