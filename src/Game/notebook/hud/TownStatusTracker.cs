using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The town's failure bar: when a character is lost it slides in, after any conversation, for a few seconds with the
/// town's name and one mark per failure the level allows, the used ones lit. A conversation that starts while it
/// shows takes it off at once, since sliding out it would lie over the faces on the stage.
/// </summary>
public class TownStatusTracker : Component
{
    public float onScreenDuration = 3f;
    public Label? townNameHolder;
    public Transform? iconHolder;
    public GameObject? originalSuspicionIcon;
    public SoundEffect? failSound;
    /// <summary>Over the whole bar: see-through while a conversation runs.</summary>
    public CanvasGroup? talkGroup;

    [NonSerialized] public List<GameObject> allSuspicionIcons = new();
    [NonSerialized] public Coroutine? runningRoutine;
    [NonSerialized] public float timeRunning;

    SimpleSlideInSelected? Slide => GetComponent<SimpleSlideInSelected>();

    protected override void OnEnable()
    {
        NPCTemplate.OnNPCFailed += OnNPCFailed;
        CostumeSetter.OnCostumeChange += OnCostumeChange;
    }

    protected override void OnDisable()
    {
        NPCTemplate.OnNPCFailed -= OnNPCFailed;
        CostumeSetter.OnCostumeChange -= OnCostumeChange;
        runningRoutine = null;
    }

    protected override void Update()
    {
        if (talkGroup != null) talkGroup.Alpha = DialogueDirector.ConversationActive() ? 0f : 1f;
    }

    void OnNPCFailed(string npcID)
    {
        Log.Info("NPC FAILED");
        RunTownBar();
    }

    void OnCostumeChange() { }

    public void RunTownBar()
    {
        if (runningRoutine != null) StopCoroutine(runningRoutine);
        runningRoutine = StartCoroutine(ShowBar());
    }

    System.Collections.IEnumerator ShowBar()
    {
        yield return new WaitForEndOfFrame();
        while (DialogueDirector.ConversationActive()) yield return null;
        SetupDisplay();
        Slide?.Toggle(true);
        timeRunning = 0f;
        while (timeRunning < onScreenDuration)
        {
            // A conversation that starts sends the bar away at once.
            if (DialogueDirector.ConversationActive()) timeRunning = onScreenDuration;
            yield return new WaitForEndOfFrame();
            timeRunning += Time.DeltaTime;
        }
        Slide?.Toggle(false);
        runningRoutine = null;
    }

    public void SetupDisplay()
    {
        var level = LevelStats.GetStats();
        if (townNameHolder != null) townNameHolder.Text = Notebook_Line.SheetName(level);
        int max = level?.STAT_MaxFails() ?? 0, used = level?.STAT_CurrentFails() ?? 0;
        originalSuspicionIcon?.SetActive(false);
        foreach (var icon in allSuspicionIcons) icon.SetActive(false);
        for (int i = 0; i < max; i++)
        {
            if (allSuspicionIcons.Count < i + 1)
            {
                if (originalSuspicionIcon == null) return;
                allSuspicionIcons.Add(Instantiate(originalSuspicionIcon, iconHolder ?? Transform));
            }
            allSuspicionIcons[i].SetActive(true);
            AudioManager.PlaySound(failSound, true);
            allSuspicionIcons[i].GetComponent<TownStatusIcon>()?.SetMode(i < used);
        }
    }
}
