/*
 * Drives a run frame by frame and holds the state that its scoring and jump code share. ToggleGame
 * switches the run, its spawners and its ground together, and ResetRun sets the starting values.
 * Update then raises the speed, steps the jump, steers, and checks for the end. When time or lives
 * run out it stops the timer and starts GameOver, which later sets mIsInGameOverScreen; a submit
 * press then switches the run off and returns to the menu. The static moveSpeed carries the pace
 * to the ground tiles and placed items.
 */
using System.Numerics;
using GameAudio;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Particles;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// One run of the skateboard game: the world scrolls left ever faster, the skater jumps obstacles and steers within
/// the lane band, coins score and clocks add time, and the run ends when the time or the lives run out.
/// </summary>
public partial class R2R_Manager : Component, ILocalizable<ILocalizableString>
{
    /// <summary>Scroll speed in world units a second, read by every moving piece.</summary>
    public static float moveSpeed;

    /// <summary>World units scrolled since the scene began; spawners measure their spacing with it.</summary>
    public static float distanceTravelled;

    public int UISubmit;
    public float mThrobTime = 0.5f;
    public float mIncreasedSize = 2.5f;
    public float mPopupDelay = 2f;
    public int GameTime = 10;
    public int ExtraTimeValue;
    /// <summary>
    /// Seconds after a counted hit during which further hits are ignored.
    /// </summary>
    public float BumpImmuneTime = 1f;
    public int InitLives = 3;
    public bool ConsecutiveSwitch = true;
    public int CollectableScore = 10;
    public int JumpBonusScore = 10;
    public float GameOverDelay = 3f;
    public Transform? StartPosition;
    public Transform? EndPosition;
    /// <summary>
    /// Distance per frame, not per second, since MoveEndMessage does not multiply it by the frame
    /// time.
    /// </summary>
    public float EndMsgTransitSpeed = 5f;
    public string GameOverTimesUp = "";
    public string GameOverLivesUsedup = "";
    public float mInitSpeed = 3f;
    public float mAccelerationRate = 0.5f;
    public float mMaxRegularSpeed = 30f;
    /// <summary>
    /// Speed added for each clear in the current series: five in a row at 1 add 5.
    /// </summary>
    public float mSuccessJumpBonusSpeed = 1f;
    public float mNeededHeight = 5f;
    /// <summary>
    /// Lets the skater steer in the air as well as on the ground.
    /// </summary>
    public bool mMidJumpControl;
    public int button_ollie;
    public float mOllietime = 1f;
    public float mOllieHeight = 1f;
    /// <summary>
    /// Height share over the ollie's time share: 0 at takeoff, 1 halfway, 0 at the end. StepAir
    /// clamps the result to 0 to 1 and multiplies it by mOllieHeight.
    /// </summary>
    public AnimationCurve ollieCurve = new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, -4f));
    public float mDroppingSpeed = 1f;
    public float navigateSpeed = 1f;
    /// <summary>
    /// Steering strength by speed share; the default is flat, so speed does not change the
    /// steering.
    /// </summary>
    public AnimationCurve navigateCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public Transform? top;
    public Transform? bottom;
    /// <summary>
    /// X is the skater's scale at the bottom of the lane band, Y the scale at the top.
    /// </summary>
    public Vector2 scaleAmount = Vector2.One;
    public string NotReachHighScoreText = "";
    public string OverHighScoreText = "";
    public float overlappingDistance = 2.5f;

    public Transform? mCharacterMesh;
    public Transform? mCharacterRoot;
    public GameObject? mOverHeadText;
    public GameObject? moveDustGO;
    public GameObject? touchGroundGO;
    public ParticleSystem? mTouchGroundEffect;
    public ParticleSystem? mCelebrationEffect;
    public R2R_UIFeedbackText? UIFeedbackController;
    public GameObject? UIInGame;
    public GameObject? UIGameOver;
    public Label? mUITimerText;
    public Label? mUILifeText;
    public Label? mUIScoreText;
    public Label? mUIEndGameText;
    public Label? FinalScoreText;
    public Label? HighScoreText;
    public Label? RadGhostWordsText;
    public Image? mUIHealthImage;
    public Animator? GameOverAnimator;
    public R2R_Menu? mMenuController;
    public List<R2R_Spawner> spawners = new();
    public List<R2R_GroundMover> groundMovers = new();
    public Transform? spawnerKillX;
    public SoundEffect? rollSound;
    public SoundEffect? ollieSound;
    public SoundEffect? successfulJumpSound;
    public SoundEffect? hitSound;
    public SoundEffect? coinsSound;
    public SoundEffect? extraTimeSound;
    public SoundEffect? winSound;
    public SoundEffect? moreTime;

    [NonSerialized] public Animator? mAnimator;
    /// <summary>
    /// This and mLives start well clear of the end conditions, so an Update before ResetRun does
    /// not end a run.
    /// </summary>
    [NonSerialized] public int mTimer = 999;
    [NonSerialized] public int mLives = 99;
    [NonSerialized] public int mScore;
    [NonSerialized] public int mConsecutiveSuccessJumpCounter;
    [NonSerialized] public float mLastHitTime = float.NegativeInfinity;
    [NonSerialized] public bool isGrounded = true;
    [NonSerialized] public bool IsRollSoundPlaying;
    [NonSerialized] public bool mIsEndingGame;
    [NonSerialized] public bool mIsInGameOverScreen;
    [NonSerialized] public bool mIsInvincible;
    [NonSerialized] public int mPreviousHighScore;
    [NonSerialized] public float mEndMsgMoveSpeed;
    [NonSerialized] public float obstaclesWait;
    [NonSerialized] public float MeshOffset;

    /// <summary>The speed before the jump bonus; the bonus is laid on top of it, not added up frame by frame.</summary>
    [NonSerialized] public float regularSpeed;

    /// <summary>
    /// Kept so that Update can stop the countdown alone and leave running throbs to finish.
    /// </summary>
    Coroutine? runTimer;

    /// <summary>
    /// An invincible run still counts its series for the score, but gains no speed from it.
    /// </summary>
    float BonusSpeed => mIsInvincible ? 0f : mSuccessJumpBonusSpeed;

    int ClockSeconds => mIsInvincible ? 15 : ExtraTimeValue;

    protected override void Awake()
    {
        // The body must be at its resting height here, because jump heights are measured from this
        // Y.
        if (mCharacterMesh != null) MeshOffset = mCharacterMesh.LocalPosition.Y;
    }

    protected override void Start() => mAnimator = mCharacterMesh?.GameObject.GetComponent<Animator>();

    /// <summary>Switches a run on (a fresh one) or off, with the spawners and the ground.</summary>
    public void ToggleGame(bool on)
    {
        // Comes before ResetRun, because Throb does nothing while this object is inactive.
        GameObject.SetActive(on);
        isGrounded = true;
        // Without a mark, the kill line keeps its previous value.
        R2R_MovingObject.killXVal = spawnerKillX?.Position.X ?? R2R_MovingObject.killXVal;
        foreach (var spawner in spawners) spawner.Toggle(on);
        foreach (var ground in groundMovers) ground.Toggle(on);
        if (on) ResetRun();
        else
        {
            StopAllCoroutines();
            UIInGame?.SetActive(false);
            UIGameOver?.SetActive(false);
        }
    }

    void ResetRun()
    {
        // Clears a timer or game-over sequence left from an earlier run before a new timer starts.
        StopAllCoroutines();
        UIInGame?.SetActive(true);
        UIGameOver?.SetActive(false);
        moveSpeed = regularSpeed = mInitSpeed;
        mLives = InitLives;
        ShowLives();
        mTimer = GameTime;
        SetScore(0);
        mEndMsgMoveSpeed = 0f;
        mConsecutiveSuccessJumpCounter = 0;
        obstaclesWait = 0f;
        if (mCharacterMesh != null) mCharacterMesh.LocalPosition = new Vector3(0f, MeshOffset, 0f);
        if (mUIEndGameText != null && StartPosition != null) mUIEndGameText.Transform.LocalPosition = StartPosition.LocalPosition;
        mIsEndingGame = false;
        mIsInGameOverScreen = false;
        // Must agree with isGrounded, which ToggleGame has just set, so a run left in mid-air
        // starts again on the ground.
        air = Air.Grounded;
        runTimer = StartCoroutine(RunTimer());
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!mIsEndingGame)
        {
            // From 3 at a rate of 0.5, the cap of 30 is reached after 54 seconds.
            regularSpeed = MathF.Min(mMaxRegularSpeed, regularSpeed + dt * mAccelerationRate);
            // Worked out afresh each frame, so the bonus goes as soon as a hit clears the series.
            // It lies above the cap: 30 plus four clears at 1 gives 34.
            moveSpeed = regularSpeed + BonusSpeed * mConsecutiveSuccessJumpCounter;
            distanceTravelled += moveSpeed * dt;
            // Counts down in world units scrolled, not in seconds.
            obstaclesWait = MathF.Max(0f, obstaclesWait - moveSpeed * dt);
            // Ollie clears the flag, so the rolling sound starts again on the first running frame
            // after landing.
            if (isGrounded && !IsRollSoundPlaying)
            {
                AudioManager.PlaySound(rollSound, false);
                IsRollSoundPlaying = true;
            }
        }
        mAnimator?.SetBool("Moving", moveSpeed > 0.1f);
        var input = SceneInputManager.GetPlayer();
        bool jump = input?.GetButtonDown(button_ollie) ?? false;
        // The air step also runs while the run is ending, so a jump already begun can still land.
        // The else keeps a press from starting an ollie in the frame that lands one.
        if (!isGrounded) StepAir(jump);
        else if (jump && !mIsEndingGame) Ollie();
        if (input != null && (isGrounded || mMidJumpControl)) Steer(input.GetAxis("LVertical"), dt);
        if (mIsInGameOverScreen && input != null && input.GetButtonDown(UISubmit))
        {
            // Switching off leaves mScore as it is, so BackToMenu can still read it for the high
            // score.
            ToggleGame(false);
            mMenuController?.BackToMenu();
            return;
        }
        // The timer must pass below 0, so "00" stays up for a full second. The flag set below
        // keeps GameOver from starting twice.
        if (!mIsEndingGame && (mTimer < 0 || mLives <= 0))
        {
            if (runTimer != null) StopCoroutine(runTimer);
            mIsEndingGame = true;
            StartCoroutine(GameOver());
        }
        MoveEndMessage();
    }

    void Steer(float axis, float dt)
    {
        if (mCharacterRoot == null || top == null || bottom == null) return;
        float low = bottom.Position.Y, high = top.Position.Y;
        // The series bonus can push moveSpeed past mMaxRegularSpeed, so the curve may be read
        // beyond 1; the clamp keeps the factor from exceeding full strength.
        float factor = Math.Clamp(navigateCurve.Evaluate(moveSpeed / mMaxRegularSpeed), 0f, 1f);
        var at = mCharacterRoot.Position;
        float y = Math.Clamp(at.Y + axis * navigateSpeed * factor * dt, low, high);
        mCharacterRoot.Position = at with { Y = y };
        // A band with no height counts as its bottom, which avoids dividing by zero.
        float t = high > low ? Math.Clamp((y - low) / (high - low), 0f, 1f) : 0f;
        // With scaleAmount (1, 0.8), halfway up the band gives 0.9. The dust uses the square, 1.1
        // * 0.81 = 0.891, so it shrinks faster than the skater.
        float s = scaleAmount.X + (scaleAmount.Y - scaleAmount.X) * t;
        mCharacterRoot.LocalScale = new Vector3(s, s, 1f);
        if (moveDustGO != null) moveDustGO.Transform.LocalScale = new Vector3(1.1f * s * s, 1.1f * s * s, 1f);
        if (touchGroundGO != null) touchGroundGO.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The end message slides toward its end mark a fixed step a frame; the marks are its siblings.</summary>
    void MoveEndMessage()
    {
        if (mUIEndGameText == null || EndPosition == null) return;
        var holder = mUIEndGameText.Transform;
        var target = EndPosition.LocalPosition;
        var step = target - holder.LocalPosition;
        float distance = step.Length();
        // At a step of 5, a message 12 away moves 5, 5 and then the last 2. On the mark itself the
        // first branch is taken, so a distance of 0 is not divided by.
        var next = distance <= mEndMsgMoveSpeed ? target : holder.LocalPosition + step / distance * mEndMsgMoveSpeed;
        holder.LocalPosition = next with { Z = 0f };
    }

    /// <summary>The body's height above its resting height.</summary>
    public float GetJumpHeight() => (mCharacterMesh?.LocalPosition.Y ?? MeshOffset) - MeshOffset;

    /// <summary>
    /// Offers the two texts GameOver chooses between for RadGhostWordsText, as they stand when this
    /// is called.
    /// </summary>
    public List<ILocalizableString> GetLocalizableStrings() => new()
    {
        new LocalizableString(NotReachHighScoreText, "Plaintext on " + Name),
        new LocalizableString(OverHighScoreText, "Plaintext on " + Name),
    };
}
