using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>The figure of the player on a ride wears the front of the player's costume, then the ride starts.</summary>
public class PlaceZodOnRide : Component
{
    public Animator? caterpillarAnim;
    public Transform? connectingBoneFront;
    [NonSerialized] public GameObject? currentCostumeFront;

    public void SetupVisuals()
    {
        if (currentCostumeFront.IsAlive()) Destroy(currentCostumeFront!);
        currentCostumeFront = null;
        if (CostumeSetter.GetCurrentCostume()?.templateFront is { } front && connectingBoneFront != null)
        {
            currentCostumeFront = Instantiate(front, connectingBoneFront);
            currentCostumeFront.Transform.LocalPosition = Vector3.Zero;
            currentCostumeFront.Transform.LocalRotation = Quaternion.Identity;
            currentCostumeFront.Transform.LocalScale = Vector3.One;
        }
        caterpillarAnim?.SetBool("Riding", true);
    }
}
