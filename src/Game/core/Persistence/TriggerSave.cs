using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The level's save icon: shown for a moment at every save; a manual save that a running conversation
/// refuses with a second icon; and, in testing builds, a hold-to-delete gesture that first empties the
/// level's save file and then deletes every save file.
/// </summary>
public class TriggerSave : Component
{
    public const string shakingParameter = "IsShaking";

    public bool debugSaveEnabled;
    public int saveButton;
    public int deleteButton;
    public float indicatorTime = 1f;
    public float confirmDeleteTime = 2f;
    public GameObject? saveIndicator;
    public GameObject? failedSaveIndicator;
    public GameObject? deleteSaveIndicator;
    public Image? deleteSaveIndicatorFill;
    public Image? deleteSaveAllindicator;

    [NonSerialized] public int fullCircles;
    [NonSerialized] public bool onCooldown;
    [NonSerialized] public float heldDownTime;
    bool iconShowing;

    protected override void Start()
    {
        saveIndicator?.SetActive(false);
        failedSaveIndicator?.SetActive(false);
        deleteSaveIndicator?.SetActive(false);
    }

    /// <summary>The manual save; refused while a conversation runs.</summary>
    public void AttemptSave()
    {
        if (onCooldown) return;
        if (DialogueDirector.ConversationActive())
        {
            StartCoroutine(HandleFail());
            return;
        }
        ShowSaveIcon();
        SceneSaveManager.SaveToFile();
    }

    /// <summary>Shows the save icon for its time; a second call while it shows changes nothing.</summary>
    public void ShowSaveIcon()
    {
        if (!iconShowing && IsActiveAndEnabled) StartCoroutine(HandleSave());
    }

    public IEnumerator HandleSave()
    {
        iconShowing = onCooldown = true;
        saveIndicator?.SetActive(true);
        saveIndicator?.GetComponent<Animator>()?.SetBool(shakingParameter, true);
        yield return new WaitForSecondsRealtime(indicatorTime);
        saveIndicator?.GetComponent<Animator>()?.SetBool(shakingParameter, false);
        saveIndicator?.SetActive(false);
        iconShowing = onCooldown = false;
    }

    public IEnumerator HandleFail()
    {
        onCooldown = true;
        failedSaveIndicator?.SetActive(true);
        yield return new WaitForSecondsRealtime(indicatorTime);
        failedSaveIndicator?.SetActive(false);
        onCooldown = false;
    }

    public void DeleteSave() => SceneSaveManager.OverwriteWithEmpty();

    public void DeleteAllSaves() => SaveLoad.ClearAllSaveFiles();

    protected override void Update()
    {
        if (!debugSaveEnabled || !(SceneInputManager.GetPlayer()?.GetButton(deleteButton) ?? false))
        {
            deleteSaveIndicator?.SetActive(false);
            heldDownTime = 0f;
            return;
        }
        deleteSaveIndicator?.SetActive(true);
        if (heldDownTime >= confirmDeleteTime && fullCircles == 0)
        {
            DeleteSave();
            fullCircles = 1;
            heldDownTime += Time.UnscaledDeltaTime;
        }
        else if (heldDownTime >= 2 * confirmDeleteTime && fullCircles == 1)
        {
            fullCircles = 0;
            heldDownTime = 0f;
            DeleteAllSaves();
        }
        else heldDownTime += Time.UnscaledDeltaTime;
        if (deleteSaveIndicatorFill != null) deleteSaveIndicatorFill.FillAmount = heldDownTime / confirmDeleteTime;
        if (deleteSaveAllindicator != null)
            deleteSaveAllindicator.FillAmount = fullCircles == 1 ? (heldDownTime - confirmDeleteTime) / confirmDeleteTime : 0f;
    }
}
