namespace Sleight.Engine.Physics;

/// <summary>A set of layers as bits; content writes it as {"Value": bits}. Names come from the physics settings.</summary>
public struct LayerMask
{
    public int Value;

    public LayerMask(int value) { Value = value; }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The layer number of a name, or -1.</summary>
    public static int NameToLayer(string name) => PhysicsSystem2D.Settings.Layers.IndexOf(name);

    public static string LayerToName(int layer)
    {
        var layers = PhysicsSystem2D.Settings.Layers;
        return layer >= 0 && layer < layers.Count ? layers[layer] : "";
    }

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer is >= 0 and < 32) mask |= 1 << layer;
        }
        return mask;
    }
}
