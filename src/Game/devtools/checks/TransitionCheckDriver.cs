using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;

/// <summary>
/// The transition check scene's host: it opens the transition screen on its own, in the run's language, and holds it
/// at one moment of a level change, the money counting into the total with the route to the next level half drawn.
/// </summary>
public class TransitionCheckDriver : Component
{
    public int levelIndex = 3;
    public float earned = 120f;
    public float totalBefore = 480f;
    public float counted = 0.6f;
    public float drawn = 0.5f;

    protected override void Start() => StartCoroutine(Pose());

    IEnumerator Pose()
    {
        // Started without the title, which loads the run's language, so --lang shows in the check too.
        Bootstrap.LoadDefaultLocalization();
        WorldStats.Initialize(true);
        SceneManager.LoadScene("Scenes/" + TransitionLevelManager.transitionlevelName, LoadSceneMode.Additive);
        yield return null;
        var screen = FindFirstObjectByType<TransitionVisualizer>();
        if (screen == null)
        {
            Log.Error("The transition scene has no transition screen", this);
            yield break;
        }
        screen.notebookPanel?.SetActive(true);
        foreach (var panel in new[] { screen.notebookPanel, screen.backgroundPanel })
            if (panel?.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
        screen.SetupLevelTravel(levelIndex);
        screen.StopAllCoroutines();
        screen.currentProgress = drawn;
        screen.SetDistance(drawn);
        var running = earned * counted;
        SetText(screen.walletAmountEarned, TransitionVisualizer.Money(earned - running));
        SetText(screen.walletAmountTotal, TransitionVisualizer.Money(totalBefore + running));
        SetText(screen.walletAmountNeeded, TransitionVisualizer.Money(2500f));
    }

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
