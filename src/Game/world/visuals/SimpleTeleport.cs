/*
 * Teleport picks an index, stores it in currentPoint and hands the point to TeleportToPoint, which
 * copies the position only and leaves currentPoint alone.
 */
using Sleight.Engine;

/// <summary>Moves an object to its next point (or a random one) on request.</summary>
public class SimpleTeleport : Component
{
    public GameObject? customObject;
    public bool randomizeList;
    public List<Transform> teleportPoints = new();
    public int currentPoint = -1;

    public void Teleport()
    {
        if (teleportPoints.Count == 0)
        {
            Log.Info("No point to teleport to", this);
            return;
        }
        // In order, three points give 0, 1, 2, 0 from the starting -1.
        currentPoint = randomizeList ? Rng.Range(0, teleportPoints.Count) : (currentPoint + 1) % teleportPoints.Count;
        TeleportToPoint(teleportPoints[currentPoint]);
    }

    public void TeleportToPoint(Transform point) => (customObject ?? GameObject).Transform.Position = point.Position;
}
