using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>
/// Shows a hint icon while the player is inside its trigger area, except while he is at a sneak spot: there the
/// spot's prompt, or his listening, stands where the icon would.
/// </summary>
public class SneakZoneHint : Component
{
    public GameObject? hintIcon;

    bool playerInside;

    protected override void OnTriggerEnter2D(Collider2D other) => Track(other, true);

    protected override void OnTriggerExit2D(Collider2D other) => Track(other, false);

    protected override void Update()
    {
        var shown = playerInside && PlayerInteractionManager.GetCurrentInteractable() is not SneakZone;
        if (hintIcon.IsAlive() && hintIcon!.ActiveSelf != shown) hintIcon.SetActive(shown);
    }

    void Track(Collider2D other, bool inside)
    {
        if (other.GameObject.Tag == "Player") playerInside = inside;
    }
}
