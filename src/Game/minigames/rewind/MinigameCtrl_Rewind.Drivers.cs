using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>The input drivers, the film stills and the hand's events.</summary>
public partial class MinigameCtrl_Rewind
{
    void StopDriver()
    {
        if (driver != null) StopCoroutine(driver);
        driver = null;
    }

    protected override void Update()
    {
        if (!isSinglePress || !allowSinglePress || currentState != GameStates.InsertTape) return;
        if (!(SceneInputManager.GetPlayer()?.GetButtonDown(button_InsertTape) ?? false)) return;
        StopDriver();
        driver = StartCoroutine(NoHoldDriver());
    }

    int ActionOfState() => currentState switch
    {
        GameStates.RemoveTape => button_RemoveTape,
        GameStates.Rewind => button_Rewind,
        _ => button_InsertTape,
    };

    /// <summary>The hand moves while the current state's action is held.</summary>
    IEnumerator HoldDriver()
    {
        while (true)
        {
            if (currentState != GameStates.Off)
            {
                SetPromptAlpha(1f);
                bool held = SceneInputManager.GetPlayer()?.GetButton(ActionOfState()) ?? false;
                SetButtonHeld(held);
                if (held) SetPromptAlpha(0f);
            }
            else SetButtonHeld(false);
            CountRewind();
            yield return WaitForEndOfFrame.Instance;
            SetPromptAlpha(0f);
        }
    }

    /// <summary>One press runs the hand through its whole cycle; a fresh press starts the rewind timer again.</summary>
    IEnumerator NoHoldDriver()
    {
        ChangeState(GameStates.Rewind);
        SetRewinding(true);
        SetButtonHeld(true);
        while (true)
        {
            SetPromptAlpha(0f);
            CountRewind();
            yield return WaitForEndOfFrame.Instance;
        }
    }

    void CountRewind()
    {
        if (currentState != GameStates.Rewind || !isRewinding) return;
        if (currentRewindTime < wantedRewindTime) currentRewindTime += Time.DeltaTime;
        if (currentRewindTime >= wantedRewindTime) ChangeState(GameStates.RemoveTape);
    }

    void SetButtonHeld(bool held)
    {
        buttonHeld = held;
        handController?.SetBool(heldParameter, held);
    }

    void SetPromptAlpha(float alpha)
    {
        if (promptCanvas != null) promptCanvas.Alpha = alpha;
    }

    void ShuffleMovies()
    {
        shuffledMovies = new List<Movies>(movies);
        Utils.ShuffleList(ref shuffledMovies);
        currentStill = 0;
    }

    /// <summary>The films play in shuffled order, each still by still; after the last film the order is shuffled again.</summary>
    void ShowNextStill()
    {
        if (shuffledMovies.Count == 0) ShuffleMovies();
        while (shuffledMovies.Count > 0 && currentStill >= shuffledMovies[0].stills.Count)
        {
            shuffledMovies.RemoveAt(0);
            currentStill = 0;
            if (shuffledMovies.Count == 0 && movies.Any(m => m.stills.Count > 0)) ShuffleMovies();
        }
        if (shuffledMovies.Count == 0)
        {
            Log.Warning("The rewind job has no film stills to show", this);
            return;
        }
        if (movieVisual != null) movieVisual.Sprite = shuffledMovies[0].stills[currentStill];
        currentStill++;
    }

    /// <summary>The name of the film whose still shows now, or "" before the first.</summary>
    public string CurrentMovieName() => shuffledMovies.Count > 0 && currentStill > 0 ? shuffledMovies[0].movieName : "";

    // The hand's events; none of them means anything while the job is off.
    public void SetNewStateFromHand(GameStates newState)
    {
        if (currentState == GameStates.Off) return;
        if (debugMode) Log.Info("Setting rewind state via hand: " + newState);
        ChangeState(newState);
    }

    public void ToggleRewindingFromHand(int on)
    {
        if (currentState != GameStates.Off) SetRewinding(on == 1);
    }

    public void RewardCashFromHand()
    {
        if (currentState == GameStates.Off) return;
        if (debugMode) Log.Info("Rewarding cash via hand");
        RewardTape();
    }
}
