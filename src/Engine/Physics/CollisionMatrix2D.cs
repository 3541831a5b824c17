namespace Sleight.Engine.Physics;

/// <summary>Which layers meet: blocking contacts and trigger calls happen only between layers that collide.</summary>
public sealed class CollisionMatrix2D
{
    public const int LayerCount = 32;
    private readonly uint[] _masks = new uint[LayerCount];

    public CollisionMatrix2D() => Array.Fill(_masks, uint.MaxValue);

    /// <summary>Raised when a pair changes, so that built fixtures pick up the new masks.</summary>
    internal event Action? Changed;

    public bool Collides(int layerA, int layerB) => (_masks[Clamp(layerA)] & (1u << Clamp(layerB))) != 0;

    public int MaskFor(int layer) => unchecked((int)_masks[Clamp(layer)]);

    public void SetIgnore(int layerA, int layerB, bool ignore)
    {
        int a = Clamp(layerA), b = Clamp(layerB);
        if (ignore) { _masks[a] &= ~(1u << b); _masks[b] &= ~(1u << a); }
        else { _masks[a] |= 1u << b; _masks[b] |= 1u << a; }
        Changed?.Invoke();
    }

    private static int Clamp(int layer) => Math.Clamp(layer, 0, LayerCount - 1);
}
