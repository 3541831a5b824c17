using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>Shows a hint icon while the player is inside its trigger area.</summary>
public class SneakZoneHint : Component
{
    public GameObject? hintIcon;

    protected override void OnTriggerEnter2D(Collider2D other) => Show(other, true);

    protected override void OnTriggerExit2D(Collider2D other) => Show(other, false);

    void Show(Collider2D other, bool shown)
    {
        if (other.GameObject.Tag == "Player" && hintIcon.IsAlive()) hintIcon!.SetActive(shown);
    }
}
