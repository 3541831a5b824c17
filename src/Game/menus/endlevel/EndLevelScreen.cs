using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;

/// <summary>
/// Closes a level: locks the player, ends the conversations, shows itself, and after its time or its button
/// fades to black and hands the next level to the level change. One end per level; pausing is off meanwhile.
/// Without a transition scene the popup
/// says so and goes back to the title.
/// </summary>
public sealed class EndLevelScreen : Singleton<EndLevelScreen>
{
    public enum LoadMethod { ButtonPress = 0, Timed = 1 }

    public const string lockName = "EndLevelScreen";

    public LoadMethod loadMethod = LoadMethod.Timed;
    public float loadtime = 5f;
    public int button_endLevel = 19;
    public GameObject? actual;
    public ButtonFinder? buttonPrompt;

    public string sceneToLoad { get; private set; } = "";
    public bool levelEnding { get; private set; }
    /// <summary>True from the first <see cref="EndLevel"/>: a second one is ignored.</summary>
    public bool IsEnabled { get; private set; }

    protected override void Awake() => SingletonSetup(this);

    protected override void Start() => actual?.SetActive(false);

    // The pause lock is static: leaving the level must not take pausing away from the next one.
    protected override void OnDestroy()
    {
        if (IsEnabled) StartToPause.UnlockPausing(lockName);
    }

    public static void EndLevel(string newSceneToload)
    {
        var screen = GetSingleton();
        if (screen == null)
        {
            Log.Error("No end-of-level screen in this scene; the level cannot go on to " + newSceneToload);
            return;
        }
        screen.EnableScreen(newSceneToload);
    }

    public void EnableScreen(string newSceneToload)
    {
        if (IsEnabled)
        {
            Log.Warning(Utils.HeadsUp() + "The level is already ending; " + newSceneToload + " is ignored", this);
            return;
        }
        IsEnabled = true;
        buttonPrompt?.ChangeButton(button_endLevel);
        sceneToLoad = newSceneToload;
        actual?.SetActive(loadMethod == LoadMethod.ButtonPress || loadtime > 0f);
        if (actual?.GetComponentInChildren<Selectable>() is { } button) EventSystem.Current?.SetSelectedGameObject(button.GameObject);
        PlayerInteractionManager.GetSingleton()?.AddLock(lockName);
        MovementController.GetSingleton()?.AddLock(lockName);
        StartToPause.ForceEndPauseNoAudio(true);
        StartToPause.LockPausing(lockName);
        NPCInteractionManager.EndActiveConversation();
        NPCInteractionManager.EndAllPassive();
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.UIControlMap);
        if (loadMethod == LoadMethod.Timed) StartCoroutine(TimedLoad());
    }

    private IEnumerator TimedLoad()
    {
        for (var i = 0; i < 10; i++) yield return new WaitForEndOfFrame();
        yield return new WaitForSeconds(loadtime);
        BeginFade();
    }

    protected override void Update() => HandleLevelEnd();

    public void HandleLevelEnd()
    {
        if (actual == null || !actual.ActiveInHierarchy || levelEnding || loadMethod != LoadMethod.ButtonPress) return;
        if (SceneInputManager.GetPlayer()?.GetButtonDown(button_endLevel) == true) BeginFade();
    }

    /// <summary>A pointer on the screen's button goes on as the button would.</summary>
    public void OnContinuePressed()
    {
        if (IsEnabled && !levelEnding && loadMethod == LoadMethod.ButtonPress) BeginFade();
    }

    private void BeginFade()
    {
        if (levelEnding) return;
        levelEnding = true;
        StartCoroutine(FadeLevelEnd());
    }

    private IEnumerator FadeLevelEnd()
    {
        // The sequence that ended the level writes its save file first; leaving now would lose it.
        while (ActionSequence.EndLevelSavePending()) yield return null;
        var oldScene = SceneManager.GetActiveScene();
        var load = LevelHandOver.LoadTransitionScene();
        var fader = ScreenFadeIn.GetSingleton();
        fader?.InitiateFadeOut(-1f, null, true);
        while (fader != null && fader.IsFading()) yield return new WaitForEndOfFrame();
        actual?.SetActive(false);
        if (load != null)
        {
            while (!load.IsDone) yield return null;
            if (LevelHandOver.PrepNextLevel(sceneToLoad, oldScene)) yield break;
        }
        LevelHandOver.ShowFailure(this);
    }
}
