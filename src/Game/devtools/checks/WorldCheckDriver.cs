using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// The world check scene's host: it starts the services and reads the saved levels for the notebook, lets the interact
/// key talk to the focused character (chat bubbles are not drawn yet), and a status line names the room and the focused thing.
/// </summary>
public class WorldCheckDriver : Component
{
    public const int interactAction = 4;

    public Label? status;
    /// <summary>The levels the notebook reads as saved, as a level change would fill them in.</summary>
    public GameDataBlackboard? blackboard;

    [NonSerialized] public bool ready;

    private MainCameraSystem? _shownZone;
    private Interactable? _shownFocus;

    protected override void Start() => Bootstrap.InitServices(this, () => StartCoroutine(ReadLevels()));

    System.Collections.IEnumerator ReadLevels()
    {
        if (blackboard != null) yield return OtherLevelData.PopulateAll(blackboard);
        ready = true;
    }

    protected override void Update()
    {
        var focused = PlayerInteractionManager.GetCurrentInteractable();
        if (ready && focused is NPCInteractionManager character && !DialogueDirector.ConversationActive()
            && (SceneInputManager.GetPlayer()?.GetButtonDown(interactAction) ?? false))
            character.StartConversation(DialogueDirector.DialogueModes.dialogue, "0");
        ShowStatus(focused);
    }

    // Rebuilt only when the room or the focus changes, so walking makes no garbage.
    void ShowStatus(Interactable? focused)
    {
        var zone = MainCameraSystem.currentCamera;
        if (status == null || (zone == _shownZone && focused == _shownFocus)) return;
        _shownZone = zone;
        _shownFocus = focused;
        status.Text = "Room: " + (zone?.Name ?? "none") + "   Focus: " + (focused?.Name ?? "nothing");
    }
}
