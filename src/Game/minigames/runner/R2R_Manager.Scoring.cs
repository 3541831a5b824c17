/*
 * Keeps the run's score, lives and clock, and writes each change to its label with a short throb.
 * The public methods change the shared fields, while coroutines handle what takes time: the
 * countdown, the throbs, the popup and the game-over sequence. Update watches mTimer and mLives
 * and starts GameOver once, after which mIsEndingGame freezes the score. For a cleared obstacle,
 * AddSuccessJump has to come before AddJumpScore, so that the series already counts that jump.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>Scoring, lives, the run timer, the label throbs and the game-over screen.</summary>
public partial class R2R_Manager
{
    // The labels' texts, made once so that a running timer allocates nothing.
    static readonly string[] twoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("D2", CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Zero and below read "00", which covers the -1 that mTimer reaches as the run ends; values
    /// from 100 up are formatted afresh.
    /// </summary>
    static string TwoDigits(int value)
        => value <= 0 ? "00" : value < 100 ? twoDigits[value] : value.ToString("D2", CultureInfo.InvariantCulture);

    static readonly WaitForSeconds aSecond = new(1f);

    static string FiveDigits(int value) => value.ToString("D5", CultureInfo.InvariantCulture);

    /// <summary>A cleared obstacle: the series grows and scores.</summary>
    public void AddSuccessJump()
    {
        mConsecutiveSuccessJumpCounter++;
        AudioManager.PlaySound(successfulJumpSound, false);
        UIFeedbackController?.ShowJumpSuccess();
    }

    public void AddJumpScore()
    {
        if (mIsEndingGame) return;
        // With the switch on and a bonus of 10, the first three clears in a row score 10, 20 and
        // 30; with it off, each scores 10.
        SetScore(mScore + (ConsecutiveSwitch ? mConsecutiveSuccessJumpCounter * JumpBonusScore : JumpBonusScore));
    }

    /// <summary>A hit costs a life and the series, unless invincible (it then counts as cleared) or still immune.</summary>
    public void LoseLife()
    {
        if (mIsInvincible)
        {
            AddSuccessJump();
            AddJumpScore();
            return;
        }
        // After a hit at 10 s with an immune time of 1, a touch at 10.5 s costs nothing and one at
        // 11 s counts. mLastHitTime starts at negative infinity, so the first hit is not held
        // back.
        if (Time.TimeSinceStart - mLastHitTime < BumpImmuneTime)
        {
            Log.Info("Still immune.");
            return;
        }
        UIFeedbackController?.ShowBump();
        mAnimator?.SetTrigger("Hit");
        AudioManager.PlaySound(hitSound, false);
        mConsecutiveSuccessJumpCounter = 0;
        mLives--;
        mLastHitTime = Time.TimeSinceStart;
        ShowLives();
        Throb(mUILifeText);
    }

    public void AddCoinsScore(int score)
    {
        if (mIsEndingGame) return;
        AudioManager.PlaySound(coinsSound, false);
        SetScore(mScore + score);
    }

    /// <summary>A clock adds time, but never while the timer is at the run's full time or above.</summary>
    public void AddExtraTime()
    {
        AudioManager.PlaySound(extraTimeSound, false);
        // Only the time before the sum is tested, so the timer can end above GameTime: 9 of 10
        // plus 15 gives 24, and further clocks add nothing until it is below 10.
        if (mTimer >= GameTime) return;
        mTimer += ClockSeconds;
        if (!mIsInvincible) UIFeedbackController?.ShowAddTime();
        if (mUITimerText != null) mUITimerText.Text = TwoDigits(mTimer);
        Throb(mUITimerText);
        AudioManager.PlaySound(moreTime, false);
    }

    public void SetScore(int value)
    {
        mScore = value;
        if (mUIScoreText != null) mUIScoreText.Text = FiveDigits(value);
        Throb(mUIScoreText);
    }

    public int GetScore() => mScore;

    /// <summary>
    /// Set this before ToggleGame(true), because ResetRun draws the lives label from it.
    /// </summary>
    public void SetInvincibilty(bool on) => mIsInvincible = on;

    public void SetHighScore(int score) => mPreviousHighScore = score;

    public Image? GetUIHealthIconNode() => mUIHealthImage;

    public void PlayTouchGroundEffect() => mTouchGroundEffect?.Play();

    public void ShowOverHeadText()
    {
        if (mOverHeadText != null) StartCoroutine(OverHeadText());
    }

    IEnumerator OverHeadText()
    {
        mOverHeadText!.SetActive(true);
        yield return new WaitForSeconds(mPopupDelay);
        mOverHeadText.SetActive(false);
    }

    /// <summary>The lives besides the current one; invincible, a sideways eight.</summary>
    void ShowLives()
    {
        if (mUILifeText == null) return;
        if (mIsInvincible)
        {
            mUILifeText.Text = "8";
            mUILifeText.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            return;
        }
        // Three lives read "2" and the last one reads "0".
        mUILifeText.Text = mLives <= 0 ? "0" : (mLives - 1).ToString("D1", CultureInfo.InvariantCulture);
        // Undoes the quarter turn that an invincible run leaves on the label.
        mUILifeText.Transform.LocalRotation = Quaternion.Identity;
    }

    IEnumerator RunTimer()
    {
        bool first = true;
        while (true)
        {
            // The first pass shows the full time without taking a second off. From 10, the label
            // reads "00" after ten seconds, and the -1 that ends the run comes a second later.
            if (!first) mTimer--;
            first = false;
            if (mTimer <= 9) Throb(mUITimerText);
            if (mUITimerText != null) mUITimerText.Text = TwoDigits(mTimer);
            yield return aSecond;
        }
    }

    void Throb(Label? label)
    {
        if (label != null && GameObject.ActiveInHierarchy) StartCoroutine(ThrobRoutine(label.Transform));
    }

    IEnumerator ThrobRoutine(Transform label)
    {
        label.LocalScale *= mIncreasedSize;
        for (float t = 0f; t < mThrobTime; t += Time.DeltaTime)
        {
            // Blends from the current scale, not the starting one, so the shrink speeds up: at
            // half time a scale of 2.5 becomes 1.75 in one frame.
            float s = label.LocalScale.X + (1f - label.LocalScale.X) * Math.Clamp(t / mThrobTime, 0f, 1f);
            label.LocalScale = new Vector3(s, s, 1f);
            yield return null;
        }
        // The loop stops before its share is sure to reach 1, so the exact size is set here.
        label.LocalScale = Vector3.One;
    }

    IEnumerator GameOver()
    {
        // Starts the message sliding; ResetRun had set this speed to 0 to hold it at its start
        // mark.
        mEndMsgMoveSpeed = EndMsgTransitSpeed;
        if (mUIEndGameText != null)
            mUIEndGameText.Text = Localized(mLives <= 0 ? GameOverLivesUsedup : GameOverTimesUp) + "\n" + Localized("Final Score: ")
                + mScore.ToString(CultureInfo.InvariantCulture);
        mCelebrationEffect?.Play();
        AudioManager.PlaySound(winSound, false);
        for (float t = 0f; t < GameOverDelay; t += Time.DeltaTime)
        {
            // Update no longer writes moveSpeed once the run is ending, so this loop controls it.
            // Each frame takes off a share equal to the frame time: 10 becomes 9 after a 0.1 s
            // frame, then 8.1.
            moveSpeed = MathUtil.MoveTowards(moveSpeed, 0f, moveSpeed * Math.Clamp(Time.DeltaTime, 0f, 1f));
            yield return null;
        }
        AudioManager.StopSound(rollSound);
        IsRollSoundPlaying = false;
        UIInGame?.SetActive(false);
        UIGameOver?.SetActive(true);
        GameOverAnimator?.SetTrigger("Enter");
        R2R_Menu.ChangeMusicParameter(2f);
        // A score equal to the old best is not a record.
        bool record = mScore > mPreviousHighScore;
        if (FinalScoreText != null) FinalScoreText.Text = FiveDigits(mScore);
        if (HighScoreText != null) HighScoreText.Text = FiveDigits(record ? mScore : mPreviousHighScore);
        if (RadGhostWordsText != null) RadGhostWordsText.Text = Localized(record ? OverHighScoreText : NotReachHighScoreText);
        yield return new WaitForSeconds(1f);
        // Update accepts the submit button only from here, a second after the screen appears.
        mIsInGameOverScreen = true;
        if (!(mMenuController?.DebugMode ?? false)) ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.UIControlMap);
    }

    static string Localized(string text) => Quorvel.Localization.Localizer.GetString(text);
}
