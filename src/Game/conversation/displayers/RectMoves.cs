using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>Moves of interface objects by their world position.</summary>
public static class RectMoves
{
    /// <summary>
    /// A rectangle takes a move of its transform over only once it has been placed; one never placed (made or
    /// shown this frame) would snap back to its anchored position, so it is placed first.
    /// </summary>
    public static void MoveTo(Transform transform, Vector3 position)
    {
        Place(transform);
        transform.Position = position;
    }

    /// <summary>Where the object stands once its rectangle (and its parents') is placed.</summary>
    public static Vector3 PlacedPosition(Transform transform)
    {
        Place(transform);
        return transform.Position;
    }

    static void Place(Transform transform) => _ = transform.GameObject.GetComponent<RectTransform>()?.Rect;
}
