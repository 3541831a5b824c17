using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;

/// <summary>A fade to covered that then loads another scene in place of all others; its trigger volume can start it. Runs once.</summary>
public class ScreenTransition : Component
{
    public float timeToLoad = 1f;
    public string levelToLoad = "";
    public bool useTriggerVolume;
    public GameObject? wantedCanvas;
    public Image? imageToFade;
    public string lockName = "ScreenTransition";

    [NonSerialized] public bool isLoading;
    [NonSerialized] public float currentElapsedTime;

    protected override void OnTriggerEnter2D(Sleight.Engine.Physics.Collider2D other)
    {
        if (useTriggerVolume) InitiateTransition();
    }

    public void InitiateTransition()
    {
        if (isLoading) return;
        isLoading = true;
        StartCoroutine(Transition());
    }

    IEnumerator Transition()
    {
        MovementController.GetSingleton()?.AddLock(lockName);
        wantedCanvas?.SetActive(true);
        var last = Time.TimeSinceStart;
        while (currentElapsedTime < timeToLoad)
        {
            currentElapsedTime += Time.TimeSinceStart - last;
            last = Time.TimeSinceStart;
            if (imageToFade != null) imageToFade.Color = imageToFade.Color.WithAlpha(Math.Clamp(currentElapsedTime / timeToLoad, 0f, 1f));
            yield return WaitForEndOfFrame.Instance;
        }
        yield return null;
        // Looked up as every other loader does; a name that leads nowhere frees the player rather than loading nothing.
        if (!TransitionLevelManager.TryGetSceneAddressablePathFromSceneName(levelToLoad, out var path))
        {
            Log.Error("Error: Level with name '" + levelToLoad + "' doesn't exist. Maybe it's not in the build settings?", this);
            MovementController.GetSingleton()?.RemoveLock(lockName);
            yield break;
        }
        MovementController.GetSingleton()?.RemoveLock(lockName);
        var load = SceneManager.LoadSceneAsync(path, LoadSceneMode.Single);
        load.Priority = 100;
        yield return load;
    }
}
