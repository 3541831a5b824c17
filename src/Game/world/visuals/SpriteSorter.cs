using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;

/// <summary>
/// Sorts by height on screen: the lower an object's foot, the nearer the camera, so characters pass behind and in
/// front of props. Drawing orders come before depth, so the sort also sets the order of the rig or sprite on the object.
/// </summary>
public class SpriteSorter : Component
{
    public const float m_tan30 = 0.72654253f;

    public float m_floorHeight;
    public bool staticObject;
    /// <summary>
    /// What lies on the ground under the object (a character's shadow, then its focus ring): drawn just under the object's
    /// own band, in this order, so a prop in front covers them as it covers the object and one behind stays under them.
    /// </summary>
    public List<SpriteRenderer> groundMarks = new();
    [NonSerialized] public float m_spriteLowerBound;
    [NonSerialized] public float m_spriteHalfWidth;
    [NonSerialized] public bool isSetup;

    protected override void Start()
    {
        isSetup = true;
        _rig = GetComponent<CharacterRig2D>();
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer?.Sprite is { } sprite)
        {
            var size = sprite.Size * new Vector2(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
            m_spriteLowerBound = size.Y * 0.5f;
            m_spriteHalfWidth = size.X * 0.5f;
        }
        Sort();
    }

    protected override void LateUpdate()
    {
        if (!staticObject) Sort();
    }

    public void Sort()
    {
        var p = Transform.Position;
        var depth = SortDepth(p.Y, m_spriteLowerBound, m_floorHeight);
        Transform.Position = new Vector3(p.X, p.Y, depth);
        // A rig's order is the index of its band of orders; a sprite sits in the middle of the band of its depth.
        var band = DepthBand(depth);
        if (_rig != null) _rig.SortingOrder = band;
        else if (_renderer != null) _renderer.SortingOrder = band * CharacterRig2D.OrdersPerRig + CharacterRig2D.OrdersPerRig / 2;
        for (int i = 0; i < groundMarks.Count; i++)
            if (groundMarks[i] != null) groundMarks[i].SortingOrder = band * CharacterRig2D.OrdersPerRig - groundMarks.Count + i;
    }

    public static float SortDepth(float y, float lowerBound, float floorHeight) => (y - lowerBound + floorHeight) * m_tan30;

    /// <summary>One band of orders per tenth of a unit of depth, nearer in front.</summary>
    public static int DepthBand(float depth) => -(int)MathF.Round(depth * 10f);

    private CharacterRig2D? _rig;
    private SpriteRenderer? _renderer;
}
