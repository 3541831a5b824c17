using GameAudio;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Audio;
using Sleight.Engine.UI;

/// <summary>
/// The pickpocket timing game. Holding the pickpocket action on a character seen from behind, or on a container, charges
/// it up; at full charge the bar shows a safe zone that shrinks and a cursor that sweeps, and letting go with the cursor
/// in the zone empties the pocket. Letting go outside it busts the player; walking away quits.
/// </summary>
public partial class PickpocketMinigame : Singleton<PickpocketMinigame>, ILocalizable<ILocalizableString>
{
    public delegate void PickpocketFail();

    /// <summary>Raised after each hard fail.</summary>
    public static event PickpocketFail? OnPickpocketFailed;

    public static void RaisePickpocketFailed() => OnPickpocketFailed?.Invoke();

    public bool showDebug;
    public int pickpocketButton;
    public bool dialoguePickpocketing;
    public bool failOnFullShrink = true;
    public string successMessage = "Pickpocketed!";
    public string failmessage = "Busted!";
    public float feedbackDuration = 0.6f;
    public float chargeTime = 1f;
    public float initialDisplayDelay = 1f;
    public float vingetteScalar = 1f;
    public AnimationCurve vingetteFade = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float cameraShakeScalar = 1f;
    public AnimationCurve cameraShake = AnimationCurve.Linear(0f, 0f, 1f, 0.07f);
    public AnimationCurve shrinkCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public Color startColor = new(0f, 1f, 0f);
    public Color endColor = new(1f, 0f, 0f);
    public bool hardFails = true;
    public List<PickpocketReferenceIcons> referenceIcons = new();
    public List<SingleDifficultyData> difficultyValues = new();
    public List<LevelDifficultyAffector> levelDifficultyAffectors = new();
    public SoundEffect? pickpocketFailSound;
    public SoundEffect? audioDuckEffect;
    public string heartbeatEvent = "";
    public string pickpocketStartEvent = "";

    public RectTransform? barVisual;
    public RectTransform? greenBar;
    public RectTransform? cursor;
    public GameObject? vignette;
    public GameObject? feedbackVisual;
    public Label? feedbackText;
    public GameObject? prompt;
    public ButtonFinder? promptVisual;
    public RectTransform? chargeUpHolder;
    public Image? chargeUpImage;

    [NonSerialized] public float currentChargeTime;
    [NonSerialized] public bool systemActive;
    [NonSerialized] public bool inDialogue;
    [NonSerialized] public bool playerTalking;
    [NonSerialized] public NPCStats? currentNPC;
    [NonSerialized] public Interactable? interactTrigger;
    [NonSerialized] public SingleDifficultyData currentData = new();
    [NonSerialized] public float currentWidth = 1f;

    /// <summary>One-button mode: holding the action on a target empties it at once.</summary>
    public bool skipDifficulty { get; set; }

    EventInstance? heartbeat, startSound;

    protected override void Awake() => SingletonSetup(this);

    protected override void OnEnable() => NPCInteractionManager.OnNPCInteractionEnd += OnConversationEnded;

    protected override void OnDisable() => NPCInteractionManager.OnNPCInteractionEnd -= OnConversationEnded;

    protected override void Start()
    {
        if (cursor != null) cursorStart = cursor.AnchoredPosition;
        feedbackVisual?.SetActive(false);
        ShowVisual(barVisual?.GameObject, false);
        promptVisual?.ChangeButton(pickpocketButton);
        heartbeat = Instance(heartbeat, heartbeatEvent);
        startSound = Instance(startSound, pickpocketStartEvent);
        // The first target focused waits out the display delay too.
        currentChargeTime = -initialDisplayDelay;
        WarnAboutAuthoredDifficulty();
        UpdateDisplay();
    }

    protected override void OnDestroy()
    {
        heartbeat?.Release();
        startSound?.Release();
    }

    /// <summary>The instance again, or a new one when the sound bank was not ready for it (or has been loaded since).</summary>
    static EventInstance? Instance(EventInstance? made, string path)
        => made is { IsValid: true } || string.IsNullOrEmpty(path) ? made : SoundEvents.CreateInstance(path);

    void OnConversationEnded() => RecordDialogueStatus(false, null, false);

    /// <summary>
    /// The conversation tells each line it shows: whether one is up, whose conversation it is and whether the player
    /// speaks. A running attempt survives only a shown line that is not the player's.
    /// </summary>
    public static void SetDialogueStatus(bool newStatus, NPCStats? newNPC, bool newPlayerTalking)
        => GetSingleton()?.RecordDialogueStatus(newStatus, newNPC, newPlayerTalking);

    void RecordDialogueStatus(bool newStatus, NPCStats? newNPC, bool newPlayerTalking)
    {
        inDialogue = newStatus;
        currentNPC = newNPC;
        playerTalking = newPlayerTalking;
        if (systemActive && !(newStatus && !newPlayerTalking)) FinishAttempt(walkedAway: true);
    }

    NPCStats? targetNPC;
    IPickpocketable? targetContainer;

    protected override void Update()
    {
        var input = SceneInputManager.GetPlayer();
        bool held = input?.GetButton(pickpocketButton) ?? false;
        bool released = input?.GetButtonUp(pickpocketButton) ?? false;
        var focused = PlayerInteractionManager.GetCurrentInteractable();
        bool pickpocketable = ChooseTarget(focused);
        UpdateCharge(focused, pickpocketable, held, released);
        if (!systemActive && currentChargeTime >= chargeTime)
        {
            if (inDialogue && dialoguePickpocketing) StartAttempt(currentNPC, null);
            else if (pickpocketable) StartAttempt(targetNPC, targetContainer);
        }
        UpdateDisplay();
    }

    /// <summary>The focused character or container, when its pocket can be picked now.</summary>
    bool ChooseTarget(Interactable? focused)
    {
        targetNPC = null;
        targetContainer = null;
        if (focused is NPCInteractionManager character && character.GetComponent<NPCStats>() is { } stats && stats.CanBePickpocketed())
        {
            targetNPC = stats;
            SetDifficulty(stats, null);
            return true;
        }
        if (focused is IPickpocketable container && container.GetPickpocketContainerInfo().CanPickpocket())
        {
            targetContainer = container;
            targetNPC = container.GetPickpocketContainerInfo().linkedNPC;
            SetDifficulty(targetNPC, container);
            ShowIcon(container.GetPickpocketIconName());
            return true;
        }
        return false;
    }

    void UpdateCharge(Interactable? focused, bool pickpocketable, bool held, bool released)
    {
        float dt = Time.DeltaTime;
        if (systemActive)
        {
            if (!inDialogue || dialoguePickpocketing) WatchForEnd(released);
            else FinishAttempt(walkedAway: true);
        }
        else if (inDialogue)
        {
            bool allowed = pickpocketable && dialoguePickpocketing;
            currentChargeTime = held && allowed ? currentChargeTime + dt : allowed ? 0.001f : 0f;
        }
        else if (focused is NPCInteractionManager or IPickpocketable)
        {
            skipDifficulty = SavedOptions.gameplaySaveData?.pickpocketOneButtonEnabled ?? false;
            if (!pickpocketable) currentChargeTime = -initialDisplayDelay;
            else if (!held) currentChargeTime = MathUtil.MoveTowards(currentChargeTime, 0.001f, dt);
            else if (skipDifficulty) StartAttempt(targetNPC, targetContainer);
            else currentChargeTime += dt;
        }
        else if (currentChargeTime > 0f) currentChargeTime = -initialDisplayDelay;
    }

    /// <summary>The prompt, the light vignette and the charge ring follow the charge.</summary>
    void UpdateDisplay()
    {
        bool charging = currentChargeTime > 0f;
        prompt?.SetActive(charging);
        ShowVisual(vignette, charging);
        chargeUpHolder?.GameObject.SetActive(currentChargeTime > 0.01f);
        if (!charging) return;
        float fill = currentChargeTime / chargeTime;
        if (chargeUpImage != null) chargeUpImage.FillAmount = fill;
        if (chargeUpHolder != null) chargeUpHolder.Transform.LocalScale = chargeUpHolder.Transform.LocalScale with { X = fill, Y = fill };
    }

    /// <summary>Shows or hides a visual; one with an animator is told through "IsVisible" too.</summary>
    static void ShowVisual(GameObject? visual, bool shown)
    {
        if (!visual.IsAlive() || visual!.ActiveSelf == shown) return;
        visual.SetActive(shown);
        visual.GetComponent<Animator>()?.SetBool("IsVisible", shown);
    }

    public List<ILocalizableString> GetLocalizableStrings() => new()
    {
        new LocalizableString(successMessage, "Pickpocket Minigame Success Message"),
        new LocalizableString(failmessage, "Pickpocket Minigame Failure Message"),
    };
}
