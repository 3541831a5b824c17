using Sleight.Engine;

/// <summary>Of the costume pickups on its object and below it, shows one chosen at random; the others stay hidden.</summary>
public class SpawnRandomObject : Component
{
    public bool dontRunImmediately;
    public List<GameObject> objects = new();

    protected override void Start()
    {
        foreach (var pickup in GameObject.GetComponentsInChildren<CostumePickup>(includeInactive: false))
        {
            objects.Add(pickup.GameObject);
            pickup.GameObject.SetActive(false);
        }
        if (!dontRunImmediately) SpawnObject();
    }

    /// <summary>Shows one more; an earlier choice stays shown.</summary>
    public void SpawnObject()
    {
        objects.RemoveAll(o => !o.IsAlive());
        if (objects.Count > 0) objects[Rng.Range(0, objects.Count)].SetActive(true);
    }
}
