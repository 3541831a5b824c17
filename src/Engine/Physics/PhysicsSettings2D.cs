using Sleight.Engine.Content;

namespace Sleight.Engine.Physics;

/// <summary>
/// Layer names (the index is the layer number) and the layer pairs that never meet. Read from
/// "Settings/Physics2D" when the physics system starts; without that file every layer meets every other.
/// </summary>
public sealed class PhysicsSettings2D : DataAsset
{
    public const string ContentKey = "Settings/Physics2D";

    public List<string> Layers = ["Default", "TransparentFX", "Ignore Raycast"];
    public List<LayerPair> IgnoredPairs = [];

    /// <summary>Whether overlaps and casts return triggers when the caller does not say.</summary>
    public bool QueriesHitTriggers = true;

    /// <summary>Fills the matrix; names that are no layer are reported and skipped.</summary>
    internal void ApplyTo(CollisionMatrix2D matrix)
    {
        foreach (var pair in IgnoredPairs)
        {
            int a = Layers.IndexOf(pair.A), b = Layers.IndexOf(pair.B);
            if (a < 0 || b < 0 || a >= CollisionMatrix2D.LayerCount || b >= CollisionMatrix2D.LayerCount)
            {
                Log.Warning($"{ContentKey}: IgnoredPairs names an unknown layer in '{pair.A}' / '{pair.B}'; the pair is skipped.", this);
                continue;
            }
            matrix.SetIgnore(a, b, true);
        }
    }
}

[ContentType]
public sealed class LayerPair
{
    public string A = "";
    public string B = "";
}
