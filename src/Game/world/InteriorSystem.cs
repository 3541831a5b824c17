/*
 * Trigger events record whether the player is inside and which objects tagged npc are, and each
 * physics step with the player inside turns their heights into fractions from 0 at the bottom edge
 * to 1 at the top. A fraction goes through the speed and size curves and is blended between the
 * extents to give speeds and scale. Leaving the trigger undoes this: the player gets back the
 * speeds MovementController stored in its statics on waking, and a listed character is reset by
 * Restore.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>
/// A room seen from the side: the higher up the player and the characters stand in it, the smaller and slower they
/// are. Characters slow by the same blend as the player.
/// </summary>
public class InteriorSystem : Component
{
    /// <summary>
    /// X holds at the bottom edge and Y at the top, as in the other extents. With these defaults
    /// and the linear curve, halfway up gives 4 + (0.5 - 4) * 0.5 = 2.25.
    /// </summary>
    public Vector2 walkSpeedExtents = new(4f, 0.5f);
    public Vector2 runSpeedExtents = new(8f, 1f);
    public AnimationCurve speedCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Vector2 sizeExtents = new(1f, 0.5f);
    public AnimationCurve sizeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Transform? topEdge;
    public Transform? bottomEdge;
    public GameObject? referenceObj;

    [NonSerialized] public bool playerInRoom;
    [NonSerialized] public List<GameObject> npcsInRoom = new();
    [NonSerialized] public GameObject? spawnedObj;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == "Player") PlayerEntered();
        else if (other.Tag == "npc" && !npcsInRoom.Contains(other.GameObject)) npcsInRoom.Add(other.GameObject);
    }

    /// <summary>
    /// Remove returns false for an object that was not listed, so Restore runs only for a character
    /// this room had taken in.
    /// </summary>
    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Tag == "Player") PlayerLeft();
        else if (other.Tag == "npc" && npcsInRoom.Remove(other.GameObject)) Restore(other.GameObject);
    }

    void PlayerEntered()
    {
        playerInRoom = true;
        var focus = PlayerInteractionManager.GetSingleton();
        if (focus != null) focus.inSideView = true;
        if (referenceObj == null) return;
        // The reference object is instantiated on the first entry; later entries only show the
        // copy that PlayerLeft hid.
        if (spawnedObj == null) spawnedObj = Instantiate(referenceObj);
        else spawnedObj.SetActive(true);
    }

    void PlayerLeft()
    {
        playerInRoom = false;
        var player = MovementController.GetSingleton();
        if (player != null)
        {
            // FixedUpdate overwrites both speeds while the player is inside, so without this the
            // player would keep the pace of the last height reached.
            player.runSpeed = MovementController.initialRunSpeed;
            player.walkSpeed = MovementController.initialWalkSpeed;
            // A zero scale tells ScaleAvatar to restore the unscaled sizes, which also sets the
            // focus manager's sideViewScale back to 1.
            player.ScaleAvatar(Vector3.Zero);
        }
        spawnedObj?.SetActive(false);
        var focus = PlayerInteractionManager.GetSingleton();
        if (focus != null) focus.inSideView = false;
    }

    protected override void FixedUpdate()
    {
        // With the player outside, listed characters are not updated and keep the scale and speed
        // last given to them.
        if (!playerInRoom) return;
        var player = MovementController.GetSingleton();
        if (player != null)
        {
            var feet = (player.playerFeet ?? player.Transform).Position.Y;
            var t = HeightFraction(feet);
            player.walkSpeed = WalkSpeedAt(t);
            player.runSpeed = Blend(runSpeedExtents, speedCurve.Evaluate(t));
            player.ScaleAvatar(new Vector3(ScaleAt(t)));
        }
        foreach (var npc in npcsInRoom)
        {
            // A destroyed character may still be listed, since only a trigger exit removes it.
            if (!npc.IsAlive()) continue;
            var t = HeightFraction(npc.Transform.Position.Y);
            npc.GetComponent<NPCStats>()?.ScaleAvatar(new Vector3(ScaleAt(t)));
            npc.GetComponent<NPCMovement>()?.SetSpeedScale(CharacterSpeedScale(t));
        }
    }

    public float HeightFraction(float y)
    {
        // A missing edge, or two edges at the same height, counts as the bottom, so the X extents
        // apply and nothing is divided by zero. With edges at -2 and 2, y = 1 gives 3 / 4 = 0.75.
        if (bottomEdge == null || topEdge == null) return 0f;
        var span = topEdge.Position.Y - bottomEdge.Position.Y;
        return span == 0f ? 0f : Math.Clamp((y - bottomEdge.Position.Y) / span, 0f, 1f);
    }

    public float WalkSpeedAt(float t) => Blend(walkSpeedExtents, speedCurve.Evaluate(t));

    public float ScaleAt(float t) => Blend(sizeExtents, sizeCurve.Evaluate(t));

    /// <summary>A character's walk divisor: slowed by the same share the player is slowed at that height.</summary>
    public float CharacterSpeedScale(float t)
    {
        var walk = WalkSpeedAt(t);
        // With the defaults at half height this is 4 / 2.25, about 1.78. A walk speed of 0 or less
        // would make the division useless, so 10 stands in.
        return walk <= 0f ? 10f : walkSpeedExtents.X / walk;
    }

    /// <summary>Whether the player, raised to its middle, stands within the object's sprite.</summary>
    public static bool CheckPlayerZone(GameObject zone)
    {
        var player = MovementController.GetSingleton();
        var sprite = zone.GetComponent<Sleight.Engine.Rendering.SpriteRenderer>()?.Sprite;
        if (player == null || sprite == null) return false;
        var local = player.Transform.Position.Planar() - zone.Transform.Position.Planar() + new Vector2(0f, 0.56f);
        // The pivot is a fraction of the size: a 2 by 4 sprite with pivot (0.5, 0.5) spans (-1,
        // -2) to (1, 2) around the object.
        var min = -sprite.Pivot * sprite.Size;
        var max = min + sprite.Size;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    /// <summary>
    /// Clamping keeps a curve that overshoots 0 to 1 from pushing the result beyond the extents.
    /// </summary>
    static float Blend(Vector2 extents, float curveValue) => extents.X + (extents.Y - extents.X) * Math.Clamp(curveValue, 0f, 1f);

    static void Restore(GameObject npc)
    {
        npc.GetComponent<NPCStats>()?.ScaleAvatar(Vector3.Zero);
        npc.GetComponent<NPCMovement>()?.SetSpeedScale(1f);
    }
}
