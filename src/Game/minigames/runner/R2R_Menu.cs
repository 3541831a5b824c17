using System.Collections;
using System.Globalization;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The skateboard arcade cabinet: its menu (Play or Quit), its music and the level's high score. Play runs a game
/// of <see cref="R2R_Manager"/>; Quit gives the level its music, banner, controls and pause back.
/// </summary>
public class R2R_Menu : Singleton<R2R_Menu>
{
    public const string highScoreStat = "skateboardLevelScore";
    public const string musicParameter = "rad_skater";

    public bool isInvincible;
    public float transitionTime = 0.5f;
    public bool DebugMode;
    public int UIVertical;
    public int UIUp;
    public int UIDown;
    public int UISubmit;
    public int UICancel;
    public int mCurrentSelectIndex;
    public List<Animator?> mOptions = new();
    public GameObject? mHighScoreNode;
    public Label? mUITextHighScore;
    public GameObject? mActual;
    public GameObject? mUICavas;
    public R2R_Manager? mGameplayController;
    public Animator? mTransitionAnimator;
    public MusicReference? MainMusicReference;

    [NonSerialized] public bool mIsGameRunnning;
    [NonSerialized] public bool mIsInputLock;
    [NonSerialized] public int mPreviousHighScore;
    [NonSerialized] public MusicReference? mPreviousMusic;

    public bool IsMiniGameActive => mActual?.ActiveInHierarchy ?? false;

    public bool IsActive() => mIsGameRunnning;

    /// <summary>The cabinet is open in the current scene.</summary>
    public static bool IsCabinetOpen() => GetSingleton()?.mIsGameRunnning ?? false;

    protected override void Awake() => SingletonSetup(this);

    protected override void Start()
    {
        if (DebugMode) StartGame();
    }

    /// <summary>Opens the cabinet on its menu.</summary>
    public void StartGame()
    {
        mHighScoreNode?.SetActive(false);
        mIsGameRunnning = true;
        mActual?.SetActive(true);
        mUICavas?.SetActive(true);
        mIsInputLock = false;
        if (!DebugMode)
        {
            InfoAlarmUI.GetSingleton()?.ShowAlarm(false, false, false);
            ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.UIControlMap);
            StartToPause.LockPausing(nameof(R2R_Menu));
            ShowHighScore();
            isInvincible = SavedOptions.gameplaySaveData?.r2rInvincibiltyEnabled ?? false;
            // The last music started stays named after it stops; only music still playing is the level's to restore.
            var audio = AudioManager.GetSingleton();
            mPreviousMusic = audio?.musicPlaying != null ? audio.GetPlayingMusicReference() : null;
        }
        FocusSelection();
        AudioManager.PlayMusic(MainMusicReference);
        mHighScoreNode?.SetActive(true);
    }

    /// <summary>The level's high score as its stat holds it: a number cut to a whole one, 0 when empty or not a number.</summary>
    public static int StoredHighScore()
        => StatNumber.Truncate(StatNumber.ParseOrZero(LevelStats.GetStats()?.GetStat(highScoreStat)?.statData));

    void ShowHighScore()
    {
        mPreviousHighScore = StoredHighScore();
        if (mUITextHighScore != null) mUITextHighScore.Text = mPreviousHighScore.ToString(CultureInfo.InvariantCulture);
    }

    void FocusSelection()
    {
        for (int i = 0; i < mOptions.Count; i++) mOptions[i]?.SetBool("IsInFocus", i == mCurrentSelectIndex);
    }

    protected override void Update()
    {
        if (!mIsGameRunnning || mIsInputLock || !(mUICavas?.ActiveInHierarchy ?? false)) return;
        var input = SceneInputManager.GetPlayer();
        if (input == null || mOptions.Count == 0) return;
        int count = mOptions.Count;
        if (input.GetButtonDown(UIDown) || input.GetNegativeButtonDown(UIVertical))
            mCurrentSelectIndex = (mCurrentSelectIndex + count - 1) % count;
        else if (input.GetButtonDown(UIUp) || (input.GetButtonDown(UIVertical) && input.GetAxis(UIVertical) > 0f))
            mCurrentSelectIndex = (mCurrentSelectIndex + 1) % count;
        else if (input.GetButtonDown(UISubmit))
        {
            if (mCurrentSelectIndex == 0) StartCoroutine(EnterRun());
            else if (mCurrentSelectIndex == 1) EndGame();
            return;
        }
        else if (input.GetButtonDown(UICancel))
        {
            EndGame();
            return;
        }
        else return;
        FocusSelection();
    }

    IEnumerator EnterRun()
    {
        mIsInputLock = true;
        mTransitionAnimator?.SetBool("EnterGame", true);
        yield return new WaitForSeconds(transitionTime);
        mTransitionAnimator?.SetBool("EnterGame", false);
        ChangeMusicParameter(1f);
        mUICavas?.SetActive(false);
        if (mGameplayController == null) yield break;
        mGameplayController.SetInvincibilty(isInvincible);
        mGameplayController.ToggleGame(true);
        if (DebugMode) yield break;
        // The best score so far, which an earlier run of this opening may have raised.
        mGameplayController.SetHighScore(StoredHighScore());
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap);
    }

    /// <summary>From the game-over screen back to the menu, keeping the score when it is the level's best.</summary>
    public void BackToMenu()
    {
        StartCoroutine(MenuTransition());
        if (DebugMode) return;
        UpdateScore(mGameplayController?.GetScore() ?? 0);
        ShowHighScore();
    }

    IEnumerator MenuTransition()
    {
        mUICavas?.SetActive(true);
        mTransitionAnimator?.SetBool("BackToMenu", true);
        yield return new WaitForSeconds(transitionTime);
        mTransitionAnimator?.SetBool("BackToMenu", false);
        mIsInputLock = false;
        ChangeMusicParameter(0f);
        if (!DebugMode) ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.UIControlMap);
        mCurrentSelectIndex = 1;
        FocusSelection();
    }

    /// <summary>Stores the score as the level's high score when there is none yet or it beats it.</summary>
    public static void UpdateScore(int score)
    {
        var stat = LevelStats.GetStats()?.GetStat(highScoreStat);
        if (stat != null && !string.IsNullOrWhiteSpace(stat.statData) && StoredHighScore() >= score) return;
        new StatChange(new StatGrabber("level", highScoreStat), score.ToString(CultureInfo.InvariantCulture)).Activate();
    }

    public static void ChangeMusicParameter(float value)
        => new SoundParameterChange
        {
            type = SoundParameterChange.ParameterTypes.Music,
            audioName_music = "ignore",
            parameterName_music = musicParameter,
            parameterValue_music = value,
        }.Activate(null);

    /// <summary>Closes the cabinet and gives the level back what the cabinet took.</summary>
    public void EndGame()
    {
        StopAllCoroutines();
        mActual?.SetActive(false);
        mGameplayController?.ToggleGame(false);
        mIsGameRunnning = false;
        // With nothing playing before, the cabinet's music must not stay on in the level.
        if (mPreviousMusic != null) AudioManager.PlayMusic(mPreviousMusic);
        else AudioManager.StopMusic(true);
        if (DebugMode) return;
        InfoAlarmUI.GetSingleton()?.ShowAlarm(true, false, false);
        ControlMapManager.SetActiveMaps((ControlMapManager.ControlMaps)17);
        StartToPause.UnlockPausing(nameof(R2R_Menu));
    }
}
