/*
 * Adds or removes the shared lock name on the movement, notebook and interaction singletons, each
 * by its own setting. A lock outlives the action, since nothing here takes it off again until an
 * Unlock runs. Movement is handled apart from the other two because it also switches the active
 * control maps.
 */
using Sleight.Engine;
using Maps = ControlMapManager.ControlMaps;

/// <summary>Locks or frees the player's movement, notebook and interaction under the actions' lock name.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_TogglePlayerLocks : ActionBase
{
    public enum Action { DontChange = 0, Lock = 1, Unlock = 2 }

    /// <summary>Free roaming: the default maps and the dialogue keys.</summary>
    public const Maps roamingMaps = Maps.defaultControlMap | Maps.dialogueControlMap;

    public Action movement = Action.DontChange;
    public Action notebook = Action.DontChange;
    public Action interactables = Action.DontChange;

    public Action_TogglePlayerLocks() : base(Actions.TogglePlayerLocks) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        var player = MovementController.GetSingleton();
        // Only the lock call depends on a player being there; the control maps are switched either
        // way. Locking leaves just the dialogue map active.
        if (movement == Action.Unlock) { player?.RemoveLock(lockName); ControlMapManager.SetActiveMaps(roamingMaps); }
        else if (movement == Action.Lock) { player?.AddLock(lockName); ControlMapManager.SetActiveMaps(Maps.dialogueControlMap); }
        var book = NotebookManager.GetSingleton();
        // A method of a null object cannot be turned into a delegate, so a missing manager is
        // passed as null delegates, which Apply ignores.
        Apply(notebook, book == null ? null : book.AddLock, book == null ? null : book.RemoveLock);
        var focus = PlayerInteractionManager.GetSingleton();
        Apply(interactables, focus == null ? null : focus.AddLock, focus == null ? null : focus.RemoveLock);
    }

    /// <summary>
    /// Plain Action is this class's enum, while Action&lt;string&gt; is the system delegate.
    /// </summary>
    static void Apply(Action wanted, Action<string>? add, Action<string>? remove)
    {
        if (wanted == Action.Lock) add?.Invoke(lockName);
        else if (wanted == Action.Unlock) remove?.Invoke(lockName);
    }

    public override string PrintDetails()
        => base.PrintDetails() + ", movement: " + movement + ", notebook: " + notebook + ", interactables: " + interactables;
}
