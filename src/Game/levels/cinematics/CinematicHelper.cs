/*
 * Static calls resolve their targets afresh, through singletons or a character id lookup, and the
 * only state they keep is the debug switch, so they need no placed helper. A character that cannot
 * be found is logged and the call ends, while a missing player controller or notebook makes a lock
 * or move do nothing. Locks go by name, so an unlock has to pass the name its lock was given. The
 * cutscene half of the class writes with the same log prefix and obeys the same debug switch.
 */
using System.Numerics;
using Sleight.Engine;
using static DialogueDirector;

/// <summary>
/// What cutscenes do to the level: start a conversation with a character by id, lock the player, move characters
/// and the camera. The statics serve actions and world objects; a placed helper also runs named cutscenes when
/// their goals are met.
/// </summary>
public partial class CinematicHelper : Component
{
    public const string defaultLockName = "CinematicHelper";
    public const string debugIntro = "(CinematicsSystem) ";
    const string prefix = debugIntro;

    /// <summary>
    /// Shared by the statics and every placed helper; it gates only the progress messages, so
    /// warnings are logged whatever its value.
    /// </summary>
    public static bool showDebug;

    public static void TriggerConversation(string NPCID, string node = "0", string conversationTag = "",
        DialogueModes wantedMode = DialogueModes.dialogue, string playerReplacementNPC = "")
    {
        if (showDebug) Log.Info(prefix + "Triggering conversation with " + NPCID + " (node " + node + ") ");
        var character = NPCStats.GetNPCWithID(NPCID);
        // One null result covers two cases, no living character and a character without an
        // interaction manager, so the single warning below serves both.
        var entry = character.IsAlive() ? character!.GetComponent<NPCInteractionManager>() : null;
        var replacement = Utils.IsNull(playerReplacementNPC) ? null : NPCStats.GetNPCWithID(playerReplacementNPC, false);
        if (entry == null)
        {
            Log.Warning(Utils.HeadsUp() + prefix + "Trying to trigger conversation with invalid NPC ID: " + NPCID);
            return;
        }
        // Both speakers are woken before StartConversation, since their pending starts have to run
        // before the conversation uses them. A replacement that was not found is simply passed on
        // as null.
        Wake(character!.GameObject);
        if (replacement.IsAlive()) Wake(replacement!.GameObject);
        var conversation = Utils.IsNull(conversationTag) ? null : character.stats?.GetConversationByTag(conversationTag.Trim());
        entry.StartConversation(wantedMode, node, conversation, replacement);
    }

    /// <summary>
    /// The number becomes the node's text id, so 12 turns into "12"; the invariant culture keeps
    /// the text the same on every machine.
    /// </summary>
    public static void TriggerConversation(string NPCID, int nodeNaturalID)
        => TriggerConversation(NPCID, nodeNaturalID.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>An inactive character is switched on and started at once, once, so it can talk this frame.</summary>
    static void Wake(GameObject character)
    {
        // A character that is already active is left alone, so its pending starts are not forced
        // early.
        if (character.ActiveInHierarchy) return;
        character.SetActive(true);
        character.RunPendingStarts();
    }

    /// <summary>
    /// Hands one lock name to movement, notebook and interaction alike. Each is reached with a null
    /// check of its own, so a scene lacking one of them still locks the other two.
    /// </summary>
    public static void LockInteraction(bool newLockStatus, string lockName = defaultLockName)
    {
        if (showDebug) Log.Info(prefix + (newLockStatus ? "Locking" : "Unlocking") + " interactions (lockname = " + lockName + ")");
        var movement = MovementController.GetSingleton();
        var notebook = NotebookManager.GetSingleton();
        var interaction = PlayerInteractionManager.GetSingleton();
        if (newLockStatus)
        {
            movement?.AddLock(lockName);
            notebook?.AddLock(lockName);
            interaction?.AddLock(lockName);
        }
        else
        {
            movement?.RemoveLock(lockName);
            notebook?.RemoveLock(lockName);
            interaction?.RemoveLock(lockName);
        }
    }

    /// <summary>
    /// Touches movement only, but shares its default name with LockInteraction. After
    /// LockInteraction(true), a LockMovement(false) with default names therefore asks for that
    /// movement lock to be removed while the notebook and interaction locks stay.
    /// </summary>
    public static void LockMovement(bool newLockStatus, string lockname = defaultLockName)
    {
        if (showDebug) Log.Info(prefix + (newLockStatus ? "locking" : "unlocking") + " player movement.");
        if (newLockStatus) MovementController.GetSingleton()?.AddLock(lockname);
        else MovementController.GetSingleton()?.RemoveLock(lockname);
    }

    public static void TeleportNPC(string NPCID, Transform newLocation)
    {
        var character = NPCStats.GetNPCWithID(NPCID);
        if (!character.IsAlive())
        {
            Log.Warning(prefix + "Attempting to move NPC in cutscene but NPC with ID: " + NPCID + " could not be found in scene");
            return;
        }
        // The whole position is taken over, depth included; rotation and scale stay as they were.
        character!.Transform.Position = newLocation.Position;
    }

    /// <summary>
    /// Compares X and Y only, so a difference in depth does not matter. A gap of 0.0005 counts as
    /// arrived, one of 0.001 or more does not.
    /// </summary>
    public static bool IsObjectAtLocation(Transform originalObject, Transform location)
    {
        var a = originalObject.Position;
        var b = location.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 0.001f;
    }

    public static bool InConversation() => ConversationActive();

    public static void FocusOnPlayer()
    {
        if (showDebug) Log.Info(prefix + "Focusing camera on player");
        // A missing controller, camera lead or StateSaver ends in the same warning, and the camera
        // keeps its present target.
        if (MovementController.GetSingleton()?.cameraLead?.GetComponent<StateSaver>() is { } lead) FocusOnTarget(lead);
        else Log.Warning(Utils.HeadsUp() + prefix + "No camera lead on the player to focus on");
    }

    public static void FocusOnTarget(ISavable newTarget) => MainCameraSystem.currentCamera?.SetTarget(newTarget, false, false);

    public static void MovePlayer(List<StateSaver> waypoints, float speed = 1f)
    {
        if (showDebug) Log.Info(prefix + "Moving player");
        // The walk gets its own copy of the list, so a caller may reuse or clear its list
        // afterwards. A speed of zero or less becomes 0.1, while a small positive one such as 0.05
        // passes unchanged.
        MovementController.GetSingleton()?.MoveThroughWaypoints(new List<StateSaver>(waypoints), speed <= 0f ? 0.1f : speed);
    }

    public static void MovePlayer(StateSaver newPosition, float speed = 1f) => MovePlayer(new List<StateSaver> { newPosition }, speed);

    /// <summary>
    /// Without a player controller the answer is false, so a routine that waits for the walk to end
    /// is not held up.
    /// </summary>
    public static bool PlayerAutoMoving() => MovementController.GetSingleton()?.moveCommandActive ?? false;

    public static void ToggleBlackBars(bool newStatus)
    {
        if (showDebug) Log.Info(prefix + "Toggling blackbars: " + (newStatus ? "True" : "False"));
        BlackbarsController.ToggleBlackbars(newStatus, -1f);
    }

    public static void ToggleDebugMessages(bool newStatus) => showDebug = newStatus;
}
