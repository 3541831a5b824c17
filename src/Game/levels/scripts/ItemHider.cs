/*
 * At start, pairs objects with spots at random until either list runs out; what stays in the two
 * lists is what found no partner.
 */
using Sleight.Engine;

/// <summary>Puts each object tagged "toHide" in a different random spot tagged "itemContainer".</summary>
public class ItemHider : Component
{
    public const string spotTag = "itemContainer";
    public const string hiddenTag = "toHide";

    public List<GameObject> hidingSpots = new();
    public List<GameObject> objectsToHide = new();

    protected override void Start()
    {
        hidingSpots = GameObject.FindGameObjectsWithTag(spotTag).ToList();
        objectsToHide = GameObject.FindGameObjectsWithTag(hiddenTag).ToList();
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = objectsToHide.Count - 1; i >= 0 && hidingSpots.Count > 0; i--)
        {
            var spot = hidingSpots[Rng.Range(0, hidingSpots.Count)];
            objectsToHide[i].Transform.Position = spot.Transform.Position;
            // A used spot leaves the draw, so no two objects share one. With three objects and two
            // spots, the third stays where it was placed.
            hidingSpots.Remove(spot);
            objectsToHide.RemoveAt(i);
        }
    }
}
