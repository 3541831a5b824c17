/*
 * Restores the clock and ends conversations before a coroutine looks up the title scene and loads
 * it; ResetValues restores the clock alone.
 */
using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Scenes;

/// <summary>Leaves the level for the title scene, with the clock running again.</summary>
public sealed class QuitOrRestart : Component
{
    public void QuitGame()
    {
        Time.TimeScale = 1f;
        NPCInteractionManager.EndActiveConversation();
        NPCInteractionManager.EndAllPassive();
        StartCoroutine(LoadTitle());
    }

    public void ResetValues() => Time.TimeScale = 1f;

    private static IEnumerator LoadTitle()
    {
        var title = Constants.GetTitleSceneName();
        // An empty name counts as a failed lookup: the error is logged and the current scene stays
        // loaded, with its conversations already ended.
        if (title.Length == 0)
        {
            Log.Error("Couldn't find addressable scene " + Constants.TitleSceneName);
            yield break;
        }
        var load = SceneManager.LoadSceneAsync(title);
        load.Priority = 100;
        yield return load;
    }
}
