/*
 * Turns an image's settings and rectangle into triangles appended to a mesh. Build first settles
 * the rectangle and texture region, then either lays out a bordered sprite as a grid of quads or
 * traces an outline, cuts it by the fill and fans it into triangles. Outlines are convex and run
 * counter-clockwise with y up, and the fan, the half-plane cut and the ray test rely on that
 * convexity. The point and angle lists are per-thread scratch space, refilled by the steps that
 * use them, so nothing in them may be kept after a call returns.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.UI;

/// <summary>
/// Triangles of an image: its shape as a convex outline, cut by the fill, with texture coordinates mapped from the rectangle.
/// </summary>
internal static class ImageGeometry
{
    private const int CircleSegments = 48;
    /// <summary>
    /// Steps for a full turn; a quarter fill uses 16 of them.
    /// </summary>
    private const int RadialSteps = 64;
    /// <summary>
    /// In rectangle units; the cap takes over from the 20% rule once the shorter side exceeds 70.
    /// </summary>
    private const float MaxCornerRadius = 14f;

    /// <summary>
    /// A thread-static initialiser would run on one thread alone, so the scratch lists start null
    /// and are created where they are first used.
    /// </summary>
    [ThreadStatic] private static List<Vector2>? _outline;
    [ThreadStatic] private static List<Vector2>? _clipped;
    [ThreadStatic] private static List<float>? _angles;
    /// <summary>
    /// Weak keys let an unused texture be collected despite its entry; the table takes reference
    /// values only, hence the box around the size.
    /// </summary>
    private static readonly ConditionalWeakTable<Texture, StrongBox<(float W, float H)>> TextureSizes = new();

    public static void Build(Image image, Rect rect, UIMesh mesh)
    {
        var sprite = image.Sprite;
        // Replacing the rectangle here makes the texture mapping and the fill cover the fitted
        // area rather than the full one.
        if (image.PreserveAspect && sprite != null) rect = FitAspect(rect, sprite.Size.X / MathF.Max(sprite.Size.Y, 1e-6f));
        var uv = Scrolled(SpriteUV(sprite), image.TextureOffset);
        // A sliced image without a texture or with a zero border falls through and is drawn as a
        // simple one.
        if (image.Type == ImageType.Sliced && sprite?.Texture != null && image.Border != Vector4.Zero)
        {
            BuildSliced(rect, uv, image.Border, TexturePixels(sprite), image.Color, mesh);
            return;
        }
        var outline = _outline ??= new List<Vector2>();
        var clipped = _clipped ??= new List<Vector2>();
        // A shader draws over the whole rectangle and cuts a shape's outline itself, edge smoothing included.
        var shaded = !string.IsNullOrEmpty(image.Material?.Shader);
        Outline(sprite?.Texture == null && !shaded ? sprite?.Shape ?? Shape.Rectangle : Shape.Rectangle, rect, outline);
        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            // An empty fill leaves the mesh as it was.
            if (image.FillAmount <= 0f) return;
            if (image.FillMethod == FillMethod.Radial360) { BuildRadial(image, rect, uv, outline, mesh); return; }
            // The cut needs separate input and output lists; the swap afterwards exchanges the
            // locals, not the static fields.
            ClipLinear(image, rect, outline, clipped);
            (outline, clipped) = (clipped, outline);
        }
        Fan(outline, rect, uv, image.Color, mesh);
    }

    /// <summary>A whole sprite fitted into the rectangle with its aspect kept (inline sprites of labels).</summary>
    public static void BuildFitted(Sprite sprite, Color color, Rect rect, UIMesh mesh)
    {
        rect = FitAspect(rect, sprite.Size.X / MathF.Max(sprite.Size.Y, 1e-6f));
        var outline = _outline ??= new List<Vector2>();
        Outline(sprite.Texture == null ? sprite.Shape : Shape.Rectangle, rect, outline);
        Fan(outline, rect, SpriteUV(sprite), color, mesh);
    }

    /// <summary>The sprite's texture region as 0..1 coordinates, v measured from the top.</summary>
    public static Rect SpriteUV(Sprite? sprite)
    {
        // Without a texture or a region of positive size the whole 0..1 square is used, and no
        // file is read.
        if (sprite?.Texture == null || sprite.Region.Z <= 0 || sprite.Region.W <= 0) return new Rect(0, 0, 1, 1);
        // For example, region (64, 0, 32, 32) of a 128 by 64 texture becomes (0.5, 0, 0.25, 0.5).
        var (w, h) = TexturePixels(sprite);
        return new Rect(sprite.Region.X / w, sprite.Region.Y / h, sprite.Region.Z / w, sprite.Region.W / h);
    }

    /// <summary>The region moved by an offset in its own widths and heights; v runs down, the offset's y up.</summary>
    public static Rect Scrolled(Rect uv, Vector2 offset)
        => new(uv.X + offset.X * uv.Width, uv.Y - offset.Y * uv.Height, uv.Width, uv.Height);

    /// <summary>The texture's size in pixels, read from its file once: meshes are rebuilt every frame.</summary>
    private static (float W, float H) TexturePixels(Sprite sprite)
    {
        // Callers must have checked that the sprite has a texture.
        var texture = sprite.Texture!;
        if (TextureSizes.TryGetValue(texture, out var known)) return known.Value;
        var (w, h) = ImageSize.Read(texture.File);
        // At least one pixel, because callers divide by these values.
        var size = (MathF.Max(w, 1), MathF.Max(h, 1));
        TextureSizes.AddOrUpdate(texture, new StrongBox<(float, float)>(size));
        return size;
    }

    /// <summary>
    /// Maps linearly from the rectangle to the region, flipping the vertical: the bottom edge gets
    /// the region's largest v, the top edge its smallest. A rectangle with no width or height reads
    /// from its left or bottom edge instead of dividing by zero.
    /// </summary>
    public static Vector2 UVAt(Vector2 p, Rect rect, Rect uv)
    {
        float tx = rect.Width == 0 ? 0 : (p.X - rect.X) / rect.Width;
        float ty = rect.Height == 0 ? 0 : (p.Y - rect.Y) / rect.Height;
        return new Vector2(uv.X + uv.Width * tx, uv.Y + uv.Height * (1 - ty));
    }

    /// <summary>
    /// Shrinks one side to reach the aspect (width over height) and centres the result: 200 by 100
    /// at aspect 1 becomes 100 by 100, moved 50 to the right.
    /// </summary>
    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Width / MathF.Max(rect.Height, 1e-6f) > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h);
    }

    private static void Outline(Shape shape, Rect r, List<Vector2> points)
    {
        points.Clear();
        var c = r.Center;
        switch (shape)
        {
            case Shape.Circle:
                for (int i = 0; i < CircleSegments; i++)
                {
                    // The last point stops one segment short of the first, since users of the
                    // outline close it themselves.
                    float a = MathF.Tau * i / CircleSegments;
                    points.Add(c + new Vector2(MathF.Cos(a) * r.Width / 2, MathF.Sin(a) * r.Height / 2));
                }
                break;
            case Shape.Triangle:
                points.Add(r.Min);
                points.Add(new Vector2(r.XMax, r.YMin));
                points.Add(new Vector2(c.X, r.YMax));
                break;
            case Shape.RoundedRectangle or Shape.Capsule:
                // A 100 by 40 rectangle gets a radius of 20 as a capsule and 8 as a rounded
                // rectangle.
                float radius = shape == Shape.Capsule
                    ? MathF.Min(r.Width, r.Height) / 2
                    : MathF.Min(MathF.Min(r.Width, r.Height) * 0.2f, MaxCornerRadius);
                // Corners go bottom right, top right, top left, bottom left, each starting at the
                // angle where the previous arc ended; the straight sides are simply the gaps
                // between arcs.
                AddCorner(points, new(r.XMax - radius, r.YMin + radius), radius, -MathF.PI / 2);
                AddCorner(points, new(r.XMax - radius, r.YMax - radius), radius, 0);
                AddCorner(points, new(r.XMin + radius, r.YMax - radius), radius, MathF.PI / 2);
                AddCorner(points, new(r.XMin + radius, r.YMin + radius), radius, MathF.PI);
                break;
            default:
                points.Add(r.Min);
                points.Add(new Vector2(r.XMax, r.YMin));
                points.Add(r.Max);
                points.Add(new Vector2(r.XMin, r.YMax));
                break;
        }
    }

    private static void AddCorner(List<Vector2> points, Vector2 centre, float radius, float start)
    {
        const int steps = 8;
        // Both ends of the quarter turn are included, giving nine points. In a capsule
        // neighbouring arcs meet, so the outline may hold repeated points.
        for (int i = 0; i <= steps; i++)
        {
            float a = start + MathF.PI / 2 * i / steps;
            points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    private static void ClipLinear(Image image, Rect r, List<Vector2> input, List<Vector2> output)
    {
        bool horizontal = image.FillMethod == FillMethod.Horizontal;
        bool fromHigh = image.FillOrigin == 1;
        float low = horizontal ? r.XMin : r.YMin, span = horizontal ? r.Width : r.Height;
        // Keep the points on the filled side of the cut line.
        float cut = fromHigh ? low + span * (1 - image.FillAmount) : low + span * image.FillAmount;
        // The normal points to the side that stays. Over 0 to 100 with a quarter filled, origin 0
        // keeps -x ≥ -25, that is x ≤ 25, and origin 1 keeps x ≥ 75.
        var normal = horizontal ? new Vector2(fromHigh ? 1 : -1, 0) : new Vector2(0, fromHigh ? 1 : -1);
        ClipHalfPlane(input, output, normal, fromHigh ? cut : -cut);
    }

    /// <summary>Keeps the part of a convex polygon where dot(normal, p) ≥ offset.</summary>
    private static void ClipHalfPlane(List<Vector2> input, List<Vector2> output, Vector2 normal, float offset)
    {
        output.Clear();
        for (int i = 0; i < input.Count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Count];
            float da = Vector2.Dot(normal, a) - offset, db = Vector2.Dot(normal, b) - offset;
            if (da >= 0) output.Add(a);
            // The edge crosses the line, so the distances differ and the divisor is not zero;
            // distances 3 and -1 put the new point three quarters of the way along.
            if ((da >= 0) != (db >= 0)) output.Add(a + (b - a) * (da / (da - db)));
        }
    }

    private static void Fan(List<Vector2> points, Rect rect, Rect uv, Color color, UIMesh mesh)
    {
        // A cut can leave too few points to enclose an area.
        if (points.Count < 3) return;
        var first = new UIVertex(points[0], UVAt(points[0], rect, uv), color);
        for (int i = 1; i + 1 < points.Count; i++)
            mesh.AddTriangle(first, new UIVertex(points[i], UVAt(points[i], rect, uv), color),
                new UIVertex(points[i + 1], UVAt(points[i + 1], rect, uv), color));
    }

    private static void BuildRadial(Image image, Rect rect, Rect uv, List<Vector2> outline, UIMesh mesh)
    {
        var centre = rect.Center;
        // Origin 0 starts at the bottom, then left, top and right.
        float start = image.FillOrigin switch { 1 => MathF.PI, 2 => MathF.PI / 2, 3 => 0f, _ => -MathF.PI / 2 };
        float sweep = MathF.Tau * image.FillAmount;
        // Angles below are measured from the start in the fill's direction, so they grow from 0 to
        // the sweep either way round; this sign turns them back into real angles.
        float turn = image.FillClockwise ? -1 : 1;
        var angles = _angles ??= new List<float>();
        angles.Clear();
        int steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * image.FillAmount));
        for (int i = 0; i <= steps; i++) angles.Add(sweep * i / steps);
        // The outline's own corners join the fan so that they are not cut off.
        foreach (var p in outline)
        {
            var v = p - centre;
            float along = (MathF.Atan2(v.Y, v.X) - start) * turn;
            // The remainder keeps its sign, so a turn is added and reduced again to land in 0 to
            // one turn: -π/2 becomes 3π/2.
            along = ((along % MathF.Tau) + MathF.Tau) % MathF.Tau;
            // On a square filled clockwise from the bottom, the bottom left corner lies at π/4 and
            // joins once more than an eighth is filled.
            if (along < sweep) angles.Add(along);
        }
        // Corners were appended after the even steps, and the triangles need rising angles.
        angles.Sort();
        var centreVertex = new UIVertex(centre, UVAt(centre, rect, uv), image.Color);
        var previous = EdgePoint(outline, centre, start);
        for (int i = 1; i < angles.Count; i++)
        {
            // A corner that coincides with a step would give a sliver without area.
            if (angles[i] - angles[i - 1] < 1e-6f) continue;
            var next = EdgePoint(outline, centre, start + angles[i] * turn);
            mesh.AddTriangle(centreVertex, new UIVertex(previous, UVAt(previous, rect, uv), image.Color),
                new UIVertex(next, UVAt(next, rect, uv), image.Color));
            previous = next;
        }
    }

    /// <summary>Where a ray from the centre at the angle leaves the convex outline.</summary>
    private static Vector2 EdgePoint(List<Vector2> outline, Vector2 centre, float angle)
    {
        // Solves centre + dir * t = a + e * s for each edge with cross products, where t is the
        // distance along the ray and s the position on the edge.
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float best = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i] - centre;
            var b = outline[(i + 1) % outline.Count] - centre;
            var e = b - a;
            float denom = dir.X * e.Y - dir.Y * e.X;
            // The ray is parallel to the edge, or the edge has no length because of repeated
            // points.
            if (MathF.Abs(denom) < 1e-9f) continue;
            float t = (a.X * e.Y - a.Y * e.X) / denom;
            float s = (a.X * dir.Y - a.Y * dir.X) / denom;
            // The small tolerance keeps a ray through a corner from slipping between two edges by
            // rounding. Starting from 0 rejects hits behind the centre; with no hit the centre
            // itself is returned.
            if (t > best && s >= -1e-5f && s <= 1 + 1e-5f) best = t;
        }
        return centre + dir * best;
    }

    private static void BuildSliced(Rect r, Rect uv, Vector4 border, (float W, float H) pixels, Color color, UIMesh mesh)
    {
        // Border in texture pixels: left, bottom, right, top; shrunk when the rectangle is smaller than both borders.
        float scaleX = MathF.Min(1, r.Width / MathF.Max(border.X + border.Z, 1e-6f));
        // Borders of 20 and 20 in a height of 30 scale by 0.75 to 15 each, leaving the middle row
        // without height.
        float scaleY = MathF.Min(1, r.Height / MathF.Max(border.Y + border.W, 1e-6f));
        Span<float> xs = [r.XMin, r.XMin + border.X * scaleX, r.XMax - border.Z * scaleX, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + border.Y * scaleY, r.YMax - border.W * scaleY, r.YMax];
        // Texture cuts use the unscaled border, so a shrunk border still shows its full part of
        // the sprite, squeezed.
        Span<float> us = [uv.XMin, uv.XMin + border.X / pixels.W, uv.XMax - border.Z / pixels.W, uv.XMax];
        // Runs from the largest v down because the positions run from the bottom up while v is
        // measured from the top.
        Span<float> vs = [uv.YMax, uv.YMax - border.Y / pixels.H, uv.YMin + border.W / pixels.H, uv.YMin];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                mesh.AddQuad(
                    new UIVertex(new(xs[x], ys[y]), new(us[x], vs[y]), color),
                    new UIVertex(new(xs[x + 1], ys[y]), new(us[x + 1], vs[y]), color),
                    new UIVertex(new(xs[x + 1], ys[y + 1]), new(us[x + 1], vs[y + 1]), color),
                    new UIVertex(new(xs[x], ys[y + 1]), new(us[x], vs[y + 1]), color));
    }
}
