using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;

/// <summary>
/// Puts the debug parts that belong on a level's own objects onto them as each scene loads, so no level
/// carries them: the text-hiding key on the conversation texts.
/// </summary>
public class DebugLevelHooks : Component
{
    protected override void Awake() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void Start() => HookAll();

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => HookAll();

    public static void HookAll()
    {
        foreach (var director in FindObjectsByType<DialogueDirector>(true))
            foreach (var label in new[] { director.bodyText, director.bodyTextCon })
                if (label.IsAlive() && label!.GetComponent<HideDialogue>() == null) label.GameObject.AddComponent<HideDialogue>();
    }
}
