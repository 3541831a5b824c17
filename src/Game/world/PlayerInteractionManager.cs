/*
 * Decides each frame which Interactable holds the focus, and tells others when they come into or
 * leave dialogue range. Update runs the focus pass, then the range pass; both fill the same
 * overlapResults buffer, so each must finish reading before the next query. Both passes return
 * early while IsInteractable is false, leaving focus and range marks as they were, though AddLock
 * drops the focus itself. SetFocus and MarkWithinDialogueRange are called on changes, not every
 * frame.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>
/// The focus driver on the player: each frame it focuses the one nearest focusable thing around the feet (a
/// character a little farther away still wins) and marks everything within talking range. Named locks switch it off.
/// </summary>
public class PlayerInteractionManager : Singleton<PlayerInteractionManager>
{
    public readonly record struct InteractableWithDistance(float distance, Interactable interactable, bool isNPC);

    public delegate void LeftInteractionRange();

    public static event LeftInteractionRange? OnLeftInteractionRange;

    public float npcPriorityRange = 0.2f;
    /// <summary>
    /// Given for a player facing right; FocusQuery mirrors x when he faces left.
    /// </summary>
    public Vector2 interactionRangeOffset;
    public float playerInteractionRange = 2f;
    public float dialogueRange = 4f;
    public Vector2 interactionRangeOffset_sideView;
    public Vector2 interactionRange_sideView = Vector2.One;
    public Vector2 dialogueRange_sideView = Vector2.One;
    public Transform? playerFeet;
    public bool showDebug;

    [NonSerialized] public Interactable? currentInteractable;
    [NonSerialized] public bool inSideView;
    /// <summary>
    /// Multiplies the side view offset and both side view ranges, so they grow and shrink together.
    /// </summary>
    [NonSerialized] public float sideViewScale = 1f;

    public readonly NamedLockList locks = new();

    /// <summary>
    /// Last frame's things in range, compared with newInteractables to find who left and who came.
    /// The two lists swap roles each frame instead of being rebuilt.
    /// </summary>
    private List<Interactable> prevFrameInteractives = new(200);
    private List<Interactable> newInteractables = new(200);
    /// <summary>
    /// Its length caps a query at 100 colliders.
    /// </summary>
    private readonly Collider2D[] overlapResults = new Collider2D[100];
    private readonly List<InteractableWithDistance> unordered = new(200);

    protected override void Awake()
    {
        SingletonSetup(this);
        inSideView = false;
    }

    protected override void Update()
    {
        SetCurrentInteractive();
        UpdateDialogueRange();
    }

    public void AddLock(string wantedLockName)
    {
        locks.Add(wantedLockName);
        // The focus must go here, because SetCurrentInteractive returns early under a lock and
        // would leave it lit.
        if (currentInteractable.IsAlive()) currentInteractable!.SetFocus(false);
        currentInteractable = null;
    }

    public void RemoveLock(string wantedLockName) => locks.Remove(wantedLockName);

    public bool IsInteractable() => !DialogueDirector.ConversationActive() && !NotebookManager.IsOpen() && !locks.IsLocked;

    /// <summary>
    /// Gives null for a focused thing that has since been destroyed, so callers need no check of
    /// their own.
    /// </summary>
    public static Interactable? GetCurrentInteractable()
        => GetSingleton()?.currentInteractable is { } focused && focused.IsAlive() ? focused : null;

    Vector2 Feet => (playerFeet.IsAlive() ? playerFeet! : Transform).Position.Planar();

    public void SetCurrentInteractive()
    {
        if (!IsInteractable()) return;
        var feet = Feet;
        var count = FocusQuery(feet);
        unordered.Clear();
        for (var i = 0; i < count; i++)
        {
            var candidate = overlapResults[i].GameObject.GetComponent<Interactable>();
            if (candidate == null || !candidate.CanFocus()) continue;
            // Measured to the object's position, not its collider's edge, so a wide object can be
            // in range and still count as far.
            var distance = Vector2.Distance(feet, candidate.Transform.Position.Planar());
            unordered.Add(new InteractableWithDistance(distance, candidate, candidate is NPCInteractionManager));
        }
        var choice = ChooseFocus(unordered, npcPriorityRange);
        // Raised before the focus is cleared, so listeners can still read what is being left.
        // Moving straight from one thing to another does not raise it here.
        if (choice == null && currentInteractable.IsAlive()) RaiseLeftInteractionRange();
        if (choice == currentInteractable) return;
        if (currentInteractable.IsAlive()) currentInteractable!.SetFocus(false);
        // Cleared before the return below, so an empty choice leaves no stale focus.
        currentInteractable = null;
        if (choice == null) return;
        choice.SetFocus(true);
        currentInteractable = choice;
    }

    /// <summary>
    /// The nearest candidate (the earlier one among equals), unless the nearest character is less than the priority
    /// range farther away, in which case the character. The list is emptied.
    /// </summary>
    public static Interactable? ChooseFocus(List<InteractableWithDistance> candidates, float npcPriorityRange)
    {
        InteractableWithDistance? nearest = null, nearestNpc = null;
        foreach (var record in candidates)
        {
            // The strict comparison keeps the earlier of two equal distances.
            if (nearest == null || record.distance < nearest.Value.distance) nearest = record;
            if (record.isNPC && (nearestNpc == null || record.distance < nearestNpc.Value.distance)) nearestNpc = record;
        }
        candidates.Clear();
        if (nearest is not { } choice) return null;
        // With a range of 0.2, a crate at 1.0 loses to a character at 1.15 but keeps the focus
        // against one at 1.3. The first test skips the case where the nearest thing is that
        // character already.
        if (nearestNpc is { } npc && npc.interactable != choice.interactable
            && MathF.Abs(choice.distance - npc.distance) < npcPriorityRange)
            return npc.interactable;
        return choice.interactable;
    }

    public void UpdateDialogueRange()
    {
        if (!IsInteractable()) return;
        var count = RangeQuery(Feet);
        for (var i = 0; i < count; i++)
            if (overlapResults[i].GameObject.GetComponent<Interactable>() is { } inRange) newInteractables.Add(inRange);
        for (var i = prevFrameInteractives.Count - 1; i >= 0; i--)
        {
            // A destroyed thing gets no call; it simply drops out when the lists swap.
            var leaver = prevFrameInteractives[i];
            if (leaver.IsAlive() && !newInteractables.Contains(leaver)) leaver.MarkWithinDialogueRange(false);
        }
        for (var i = newInteractables.Count - 1; i >= 0; i--)
        {
            var newcomer = newInteractables[i];
            if (newcomer.IsAlive() && !prevFrameInteractives.Contains(newcomer)) newcomer.MarkWithinDialogueRange(true);
        }
        (prevFrameInteractives, newInteractables) = (newInteractables, prevFrameInteractives);
        // After the swap this list holds the older set, so clearing it leaves this frame's set for
        // the next comparison.
        newInteractables.Clear();
    }

    int FocusQuery(Vector2 feet)
    {
        // Without a MovementController this is false, and the offsets apply as written.
        var facingLeft = MovementController.GetSingleton() is { facingRight: false };
        if (!inSideView)
        {
            // A copy of the field, so mirroring it does not alter the setting.
            var offset = interactionRangeOffset;
            if (facingLeft) offset.X = -offset.X;
            return Physics2D.OverlapCircle(feet + offset, playerInteractionRange, overlapResults);
        }
        var sideOffset = interactionRangeOffset_sideView;
        if (facingLeft) sideOffset.X = -sideOffset.X;
        return Physics2D.OverlapCapsule(feet + sideOffset * sideViewScale, interactionRange_sideView * sideViewScale,
            CapsuleDirection2D.Horizontal, 0f, overlapResults);
    }

    /// <summary>
    /// Centred on the feet with no offset, so turning round does not change who is in talking
    /// range.
    /// </summary>
    int RangeQuery(Vector2 feet)
        => inSideView
            ? Physics2D.OverlapCapsule(feet, dialogueRange_sideView * sideViewScale, CapsuleDirection2D.Horizontal, 0f, overlapResults)
            : Physics2D.OverlapCircle(feet, dialogueRange, overlapResults);

    public static void RaiseLeftInteractionRange() => OnLeftInteractionRange?.Invoke();
}
