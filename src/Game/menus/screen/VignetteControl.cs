/*
 * Moves the canvas group's alpha to a requested value in a coroutine, whose handle in _running
 * lets a new request stop it and continue from the alpha reached.
 */
using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The vignette overlay: its canvas group's alpha is the strength, faded in scaled time; a new fade replaces a running one.
/// </summary>
public class VignetteControl : Singleton<VignetteControl>
{
    public float defaultFadeTime = 0.5f;
    public CanvasGroup? canvasGroup;

    private Coroutine? _running;

    protected override void Awake() => SingletonSetup(this);

    public static void Fade(float newVal, float newFadeTime) => GetSingleton()?.StartFade(newVal, newFadeTime);

    public void StartFade(float newVal, float newFadeTime)
    {
        // Negated so that NaN, like a negative time, selects the default; zero is kept and skips
        // the loop, setting the alpha at once.
        if (!(newFadeTime >= 0f)) newFadeTime = defaultFadeTime;
        if (_running != null) StopCoroutine(_running);
        _running = StartCoroutine(FadeRoutine(newVal, newFadeTime));
    }

    IEnumerator FadeRoutine(float final, float time)
    {
        if (canvasGroup == null) yield break;
        var start = canvasGroup.Alpha;
        for (var t = 0f; t < time; t += Time.DeltaTime)
        {
            // From 0.2 to 1 over 0.5 seconds, t = 0.25 gives 0.2 + 0.5 * 0.8 = 0.6.
            canvasGroup.Alpha = start + Math.Clamp(t / time, 0f, 1f) * (final - start);
            yield return WaitForEndOfFrame.Instance;
        }
        canvasGroup.Alpha = final;
        _running = null;
    }
}
