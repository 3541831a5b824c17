using Sleight.Engine;
using Sleight.Engine.Physics;
using Sleight.Engine.Rendering;

/// <summary>Runs its object's sequence again when the player walks in while its camera watches.</summary>
public class DetectPlayerEnter : Component
{
    public Camera? watchCamera;
    [NonSerialized] public ActionSequence? momRoomAS;

    protected override void Awake() => momRoomAS = GetComponent<ActionSequence>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Only the player: a passing character would restart the scene under the player's feet.
        if (other.GameObject.Tag != ActionSequence.playerTag) return;
        if (watchCamera == null || !watchCamera.IsActiveAndEnabled || !momRoomAS.IsAlive() || !momRoomAS!.hasRun
            || momRoomAS.isRunning) return;
        momRoomAS.TriggerSequence();
    }
}
