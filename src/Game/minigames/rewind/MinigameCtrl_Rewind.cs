using System.Globalization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The penalty job of a failed level: the player's money was taken and is worked off by rewinding tapes in a video
/// store, a fixed sum a tape. The hand in close-up moves the job from state to state; after the level's number of
/// tapes the wallet gets the money back, the reputation is full again and no one remembers a costume.
/// </summary>
public partial class MinigameCtrl_Rewind : Singleton<MinigameCtrl_Rewind>, ISavable
{
    public enum GameStates { Off = 0, InsertTape = 1, Rewind = 2, RemoveTape = 3 }

    [Serializable]
    public class Movies
    {
        public string movieName = "";
        public List<Sprite> stills = new();
    }

    /// <summary>The saved record; <c>tapesRewound</c> is missing from older records and reads 0 there.</summary>
    public class SaveData
    {
        public int amountMade;
        public int originalAmountTaken;
        public int tapesRewound;
    }

    public const string saveKey = "REWINDMINIGAME";
    public const string lockName = "RewindMinigame";
    public const string stateParameter = "State";
    public const string heldParameter = "ButtonHeld";
    public const string debtMoneyText = "$[AMNT]";

    public System.Numerics.Vector2 rewindTime = new(0.5f, 2f);
    public int button_InsertTape;
    public int button_Rewind;
    public int button_RemoveTape;
    public GameObject? actual;
    public Animator? handController;
    public GameObject? rewindVisual;
    public GameObject? rewindStateVisual;
    public SpriteRenderer? movieVisual;
    public CanvasGroup? promptCanvas;
    public Label? moneyText;
    public List<Movies> movies = new();
    public GameObject? videovilleBackground;
    public GameObject? leaningTape;
    public GameObject? lisbonBackground;
    public bool debugMode;

    [NonSerialized] public int originalMoneyTaken = 200;
    [NonSerialized] public int amountMade;
    [NonSerialized] public GameStates currentState;
    [NonSerialized] public float currentRewindTime;
    [NonSerialized] public float wantedRewindTime = 1f;
    [NonSerialized] public bool isRewinding;
    [NonSerialized] public int tapesRewound;
    [NonSerialized] public int tapesNeeded;
    [NonSerialized] public int moneyPerTape;
    [NonSerialized] public List<Movies> shuffledMovies = new();
    [NonSerialized] public int currentStill;
    [NonSerialized] public bool allowSinglePress;

    /// <summary>Mirrors the hand's "ButtonHeld": the hand plays on while it is set.</summary>
    [NonSerialized] public bool buttonHeld;

    Coroutine? driver;
    bool cameFromBlack;

    /// <summary>The no-hold option was on when the job started.</summary>
    public bool isSinglePress { get; set; }

    public string Guid { get => saveKey; set { } }

    protected override void Awake()
    {
        SingletonSetup(this);
        actual?.SetActive(false);
    }

    protected override void Start()
    {
        if (debugMode) StartGame(4, 0);
        if (SceneSaveManager.LoadData<SaveData>(saveKey, out var record))
        {
            Log.Info("Found existing save data for rewind game");
            Log.Info("Original taken: " + record.originalAmountTaken);
            Log.Info("Amount made: " + record.amountMade);
            StartGame(record.originalAmountTaken, record.amountMade, record.tapesRewound);
        }
        bool lisbon = WorldStats.GetCurrentLevel() == 0;
        videovilleBackground?.SetActive(!lisbon);
        leaningTape?.SetActive(!lisbon);
        lisbonBackground?.SetActive(lisbon);
    }

    public bool IsActive() => currentState != GameStates.Off;

    /// <summary>Starts the job, or resumes a saved one with its earnings and the tapes already done.</summary>
    public void StartGame(int totalGoal, int existingAmountMade, int existingTapesRewound = 0)
    {
        Log.Info("total goal: " + totalGoal + "existingamountMade: " + existingAmountMade);
        StopDriver();
        originalMoneyTaken = totalGoal;
        amountMade = existingAmountMade;
        tapesNeeded = LevelNumber("tapesForFailure");
        moneyPerTape = LevelNumber("moneyPerTape");
        tapesRewound = existingTapesRewound;
        UpdateDebtText();
        ShuffleMovies();
        Save();
        if (!debugMode) CinematicHelper.LockInteraction(true, lockName);
        // The chats around Zod stay in the level while he works in the store.
        NPCInteractionManager.EndAllPassive();
        ChangeState(GameStates.InsertTape);
        isSinglePress = SavedOptions.gameplaySaveData?.noHoldEnabled ?? false;
        if (!isSinglePress) driver = StartCoroutine(HoldDriver());
        SetRewinding(false);
        actual?.SetActive(true);
        ShowOutOfTheBlack();
        SetPromptAlpha(1f);
        InfoAlarmUI.GetSingleton()?.ShowAlarm(false, false, false);
        allowSinglePress = isSinglePress;
    }

    static int LevelNumber(string statID)
        => StatNumber.Truncate(StatNumber.ParseOrZero(LevelStats.GetStats()?.GetStat(statID)?.statData));

    /// <summary>The debt left in the language's money text, "-$0" once the earnings reach the goal.</summary>
    public static string DebtText(int made, int goal) => "-" + MoneyText.Of(debtMoneyText, Math.Abs((long)Math.Min(made - goal, 0)));

    void UpdateDebtText()
    {
        if (moneyText != null) moneyText.Text = DebtText(amountMade, originalMoneyTaken);
    }

    void Save() => SceneSaveManager.SaveData(
        new SaveData { amountMade = amountMade, originalAmountTaken = originalMoneyTaken, tapesRewound = tapesRewound }, saveKey, this);

    public void ChangeState(GameStates newState)
    {
        handController?.SetInt(stateParameter, (int)newState);
        currentState = newState;
        SetRewinding(false);
        rewindStateVisual?.SetActive(false);
        if (newState == GameStates.Rewind)
        {
            wantedRewindTime = Rng.Range(rewindTime.X, rewindTime.Y);
            currentRewindTime = 0f;
            ShowNextStill();
            rewindStateVisual?.SetActive(true);
        }
        else if (newState == GameStates.InsertTape) Save();
    }

    public void SetRewinding(bool on)
    {
        isRewinding = on;
        rewindVisual?.SetActive(on);
        if (movieVisual != null) movieVisual.Enabled = !on;
    }

    /// <summary>A finished tape: paid, counted, and either the next tape or the end of the job.</summary>
    public void RewardTape()
    {
        amountMade += moneyPerTape;
        tapesRewound++;
        UpdateDebtText();
        if (tapesRewound < tapesNeeded) ChangeState(GameStates.InsertTape);
        else EndGame();
    }

    void EndGame()
    {
        StopDriver();
        actual?.SetActive(false);
        ChangeState(GameStates.Off);
        if (debugMode) Log.Info("Ending rewind minigame");
        new StatChange(new StatGrabber("player", "wallet", StatGrabber.StatType.Stats),
            originalMoneyTaken.ToString(CultureInfo.InvariantCulture)).Activate(null, this);
        ResetReputation.ResetTown(GameObject);
        CinematicHelper.LockInteraction(false, lockName);
        InfoAlarmUI.GetSingleton()?.ShowAlarm(true, false, false);
        SceneSaveManager.DeleteData(saveKey);
        if (cameFromBlack) ScreenFadeIn.GetSingleton()?.InitiateFadeOut(0f);
    }

    /// <summary>
    /// The screen fader draws over every camera, so a job that starts on a black screen (a sequence fades out to it)
    /// fades it away to be seen, and leaves the screen black again for the sequence to fade back into the level.
    /// </summary>
    void ShowOutOfTheBlack()
    {
        var fader = ScreenFadeIn.GetSingleton();
        cameFromBlack = fader != null && fader.IsBlack();
        if (cameFromBlack) fader!.InitiateFadeIn(-1f);
    }
}
