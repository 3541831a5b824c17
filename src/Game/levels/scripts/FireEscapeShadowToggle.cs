using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>Hides a shadow while the player stands in the volume.</summary>
public class FireEscapeShadowToggle : Component
{
    public GameObject? shadow;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == ActionSequence.playerTag) shadow?.SetActive(false);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Tag == ActionSequence.playerTag) shadow?.SetActive(true);
    }
}
