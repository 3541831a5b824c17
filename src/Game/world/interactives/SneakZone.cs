using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Input;

/// <summary>
/// A spot to eavesdrop from: focused, the eavesdrop button crouches the player and starts the zone's conversation
/// (usually a chat overheard, choice words included); moving or losing the focus ends it. Sound lines show the
/// voices' side, and a hint icon, switched by the gameplay option, marks the spot.
/// </summary>
public class SneakZone : Interactable
{
    public const string sneakingAnimName = "Sneaking";
    public const string crouchingAnimName = "Crouching";

    public int button_triggerEavesdrop = 8;
    public Transform? focusPoint;
    public bool sourceIsLeft = true;
    public Action_StartConversation conversation = new(true);
    public GameObject? buttonPrompt;
    public GameObject? leftLines;
    public GameObject? rightLines;
    public GameObject? hintIcon;

    [NonSerialized] public bool eavesdropTriggered;
    [NonSerialized] public bool hintsAreVisible = true;
    [NonSerialized] public ActionSequence? tempSequence;

    Player? player;
    Vector3 crouchedAt;

    static bool HintsOption => SavedOptions.gameplaySaveData?.eavesdropHintsEnabled ?? true;

    public override GameObject? Prompt => buttonPrompt;

    protected override void Awake()
    {
        base.Awake();
        conversation.usedOutOfActionSequence = true;
    }

    protected override void Start()
    {
        player = SceneInputManager.GetPlayer();
        if (buttonPrompt.IsAlive())
        {
            buttonPrompt!.GetComponentInChildren<ButtonFinder>(true)?.ChangeButton(button_triggerEavesdrop);
            buttonPrompt.SetActive(false);
        }
        if (leftLines.IsAlive()) leftLines!.SetActive(sourceIsLeft);
        if (rightLines.IsAlive()) rightLines!.SetActive(!sourceIsLeft);
        if (hintIcon.IsAlive() && buttonPrompt.IsAlive()) hintIcon!.Transform.Position = buttonPrompt!.Transform.Position;
        SetHintVisibility(HintsOption);
    }

    protected override void Update()
    {
        if (HintsOption != hintsAreVisible) SetHintVisibility(HintsOption);
        player ??= SceneInputManager.GetPlayer();
        if (playerFocus && !eavesdropTriggered && (player?.GetButtonDown(button_triggerEavesdrop) ?? false)) StartEavesdrop();
        if (eavesdropTriggered && SteppedAway())
        {
            EndEavesdrop();
            TogglePrompt(true);
        }
    }

    /// <summary>
    /// A step from where he crouched: the motion measured in the frame he crouches is the walk that brought him there,
    /// and ending on it would lose an eavesdrop asked for as he stops.
    /// </summary>
    bool SteppedAway()
    {
        var movement = MovementController.GetSingleton();
        return movement != null && movement.MovedThisFrame() && Vector3.DistanceSquared(movement.Transform.Position, crouchedAt) > 1e-6f;
    }

    /// <summary>Replaces the base focus: the camera pans to the focus point, and losing the focus ends the eavesdrop.</summary>
    public override void SetFocus(bool newStatus)
    {
        playerFocus = newStatus;
        TogglePrompt(newStatus);
        if (newStatus)
        {
            MainCameraSystem.secondTarget = focusPoint.IsAlive() ? focusPoint : Transform;
            if (hintsAreVisible) ShowHint(false);
            return;
        }
        MainCameraSystem.secondTarget = null;
        // The hint marks the spot again once its prompt goes; in focus the prompt stands in its place.
        if (hintsAreVisible) ShowHint(true);
        EndEavesdrop();
    }

    public void SetHintVisibility(bool visible)
    {
        hintsAreVisible = visible;
        ShowHint(visible);
    }

    void ShowHint(bool shown)
    {
        if (hintIcon.IsAlive()) hintIcon!.SetActive(shown);
    }

    void TogglePrompt(bool shown)
    {
        if (buttonPrompt.IsAlive()) buttonPrompt!.SetActive(shown);
    }

    void StartEavesdrop()
    {
        eavesdropTriggered = true;
        if (hintsAreVisible) ShowHint(false);
        TogglePrompt(false);
        var movement = MovementController.GetSingleton();
        if (movement != null) crouchedAt = movement.Transform.Position;
        movement?.anim?.SetBool(crouchingAnimName, true);
        if (Listened() is { } listened) listened.inSneakFocus = true;
        if (tempSequence.IsAlive()) Destroy(tempSequence!);
        tempSequence = GameObject.AddComponent<ActionSequence>();
        conversation.ActivateAction(GameObject, tempSequence);
    }

    /// <summary>Ends the overheard chat if it still runs; the character never keeps listening for the eavesdropper after.</summary>
    void EndEavesdrop()
    {
        if (!eavesdropTriggered) return;
        MovementController.GetSingleton()?.anim?.SetBool(crouchingAnimName, false);
        if (Listened() is { } listened)
        {
            if (listened.GetComponent<ConvoManager_ClosePassive>() is { chatRunning: true }) NPCInteractionManager.EndAllPassive();
            listened.inSneakFocus = false;
        }
        eavesdropTriggered = false;
    }

    NPCInteractionManager? Listened() => NPCStats.GetNPCWithID(conversation.characterID)?.GetComponent<NPCInteractionManager>();
}
