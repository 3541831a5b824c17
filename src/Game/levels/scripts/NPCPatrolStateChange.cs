/*
 * Awake looks up the watched character's circle collider by object name, and the trigger events
 * then compare each collider with it by reference. Entering and leaving are mirror images: one
 * object goes on as the other goes off.
 */
using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>Switches objects on and off as one character walks into and out of the volume.</summary>
public class NPCPatrolStateChange : Component
{
    public string npcName = "";
    public Collider2D? colliderToWatch;
    public GameObject? entryAction;
    public GameObject? exitAction;

    protected override void Awake()
    {
        // A name overwrites any collider assigned beforehand, even with null when the lookup
        // fails; without a name the assigned one is kept.
        if (Utils.IsNull(npcName))
            Log.Warning("There is a NPC-watching script on this collider but the NPC name has not been set up, "
                        + "so it is not going to work.", this);
        else colliderToWatch = GameObject.Find(npcName)?.GetComponent<CircleCollider2D>();
        if (colliderToWatch == null)
            Log.Warning("The collider this script is watching for is likely on an object that is turned off, "
                        + "or one that hasn't been identified.", this);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Other colliders, including others on the same character, are ignored. When nothing was
        // found, no collider matches and the volume stays inert.
        if (other != colliderToWatch) return;
        Log.Info(other.GameObject.Name + "is at " + Name, this);
        entryAction?.SetActive(true);
        exitAction?.SetActive(false);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other != colliderToWatch) return;
        exitAction?.SetActive(true);
        entryAction?.SetActive(false);
    }
}
