/*
 * Turns one collider at a time into physics fixtures. Build stores the collider and its placement,
 * then calls the collider's BuildShapes, which calls back into the circle, box or polygon method.
 * Those map their points through the placement, drop what cannot make a shape with a warning, and
 * end in Add, which creates the fixture. They read the state Build stored, so they work only
 * during a Build, and the collider needs its Host by then.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Sleight.Engine.Physics;

/// <summary>Turns a collider's shapes, given in its own space, into fixtures on its host body.</summary>
internal sealed class ShapeBuilder
{
    /// <summary>
    /// Compared after placement, so scale counts: a 1 by 1 box scaled to 0.001 by 0.0005 has area
    /// 5e-7 and is dropped.
    /// </summary>
    private const float MinArea = 1e-6f;

    private readonly CollisionMatrix2D _matrix;
    private Collider2D _collider = null!;
    private Matrix4x4 _placement;
    private float _radiusScale;

    public ShapeBuilder(CollisionMatrix2D matrix) { _matrix = matrix; }

    public void Build(Collider2D collider, Matrix4x4 placement)
    {
        _collider = collider;
        _placement = placement;
        // Subtracting the mapped origin takes out the translation and leaves the axis with its
        // scale.
        var x = Map(Vector2.UnitX) - Map(Vector2.Zero);
        var y = Map(Vector2.UnitY) - Map(Vector2.Zero);
        // A circle cannot become an ellipse, so the larger scale wins: radius 0.5 under scale (2,
        // 3) becomes 1.5.
        _radiusScale = MathF.Max(x.Length(), y.Length());
        collider.BuildShapes(this);
    }

    public void AddCircle(Vector2 center, float radius)
    {
        var r = radius * _radiusScale;
        // Negated so that NaN is refused along with zero and negative radii.
        if (!(r > 0f)) { Log.Warning($"Collider '{_collider.Name}' has a circle of radius {radius}; it is left out.", _collider); return; }
        Add(new CircleShape(r, 1f) { Position = Map(center).ToAether() });
    }

    public void AddBox(Vector2 center, Vector2 size)
    {
        var h = size * 0.5f;
        Span<Vector2> corners =
        [
            center + new Vector2(-h.X, -h.Y), center + new Vector2(h.X, -h.Y),
            center + new Vector2(h.X, h.Y), center + new Vector2(-h.X, h.Y)
        ];
        var vertices = new Vertices(4);
        foreach (var corner in corners) vertices.Add(Map(corner).ToAether());
        AddConvex(vertices);
    }

    public void AddPolygon(Vector2[] points, Vector2 offset, Collider2D owner)
    {
        if (points.Length < 3)
        {
            Log.Warning($"Polygon collider '{owner.Name}' needs at least 3 points; it has {points.Length}.", owner);
            return;
        }
        var vertices = new Vertices(points.Length);
        foreach (var p in points) vertices.Add(Map(p + offset).ToAether());
        // A placement that mirrors one axis reverses the winding, and the convexity test and the
        // split expect counter-clockwise points.
        vertices.ForceCounterClockWise();
        if (vertices.IsConvex() && vertices.Count <= AetherSettings.MaxPolygonVertices) { AddConvex(vertices); return; }
        if (!vertices.IsSimple()) { Log.Warning($"Polygon collider '{owner.Name}' crosses itself; it is left out.", owner); return; }
        // Each part passes the area check alone, so a sliver is dropped while the rest stay.
        foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, true))
            AddConvex(part);
    }

    private void AddConvex(Vertices vertices)
    {
        vertices.ForceCounterClockWise();
        if (vertices.GetArea() < MinArea)
        {
            Log.Warning($"Collider '{_collider.Name}' has a shape with no area; it is left out.", _collider);
            return;
        }
        Add(new PolygonShape(vertices, 1f));
    }

    private void Add(Shape shape)
    {
        var fixture = _collider.Host!.Body.CreateFixture(shape);
        fixture.Tag = _collider;
        fixture.Friction = 0f;
        fixture.Restitution = 0f;
        fixture.IsSensor = _collider.IsTrigger;
        var layer = _collider.GameObject.Layer;
        // One bit per layer: layer 3 gives 8.
        fixture.CollisionCategories = (Category)(1 << layer);
        // Triggers are found by our own overlap pass, so they need no contacts in the solver.
        fixture.CollidesWith = _collider.IsTrigger ? Category.None : (Category)_matrix.MaskFor(layer);
        _collider.Fixtures.Add(fixture);
    }

    private Vector2 Map(Vector2 local)
    {
        // Dropping z flattens a tilted shape: turned 60 degrees about y, it keeps half its width.
        var p = Vector3.Transform(new Vector3(local, 0f), _placement);
        return new Vector2(p.X, p.Y);
    }
}
