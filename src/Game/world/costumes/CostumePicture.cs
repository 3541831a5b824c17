using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;

/// <summary>
/// A costume lying about, drawn from the pieces it is worn in: its front part, or for a whole avatar the part that
/// avatar wears (the mascot's foam knot). The sleeves stay off, as they hang from arms that are not there, and a piece
/// worn clear above the rest (a cap over the head's room) is set down on it, so the costume lies in one heap.
/// </summary>
public static class CostumePicture
{
    /// <summary>The part the costume is seen by: its front part, or the costume a whole avatar's rig puts on.</summary>
    public static GameObject? PicturedPart(CostumeTemplate? costume)
    {
        if (costume?.templateFront != null) return costume.templateFront;
        var key = costume?.templateFull?.GetComponent<CharacterRig2D>()?.Costume;
        return string.IsNullOrEmpty(key) ? null : Assets.Load<GameObject>(key);
    }

    /// <summary>
    /// The picture made on the stand-in's object, scaled into the room (in world units) and standing on the stand-in's
    /// bottom edge, centred on it; null for a costume without parts.
    /// </summary>
    public static GameObject? Lay(CostumeTemplate? costume, SpriteRenderer stand, Vector2 room)
    {
        var part = PicturedPart(costume);
        if (part == null) return null;
        var picture = EngineObject.Instantiate(part, stand.Transform);
        picture.Transform.LocalPosition = Vector3.Zero;
        var pieces = new List<(Transform Piece, Extent Area)>();
        for (int i = picture.Transform.ChildCount - 1; i >= 0; i--)
        {
            var piece = picture.Transform.GetChild(i);
            if (CharacterRig2D.DressedLimbs.Contains(piece.Name))
            {
                piece.GameObject.SetActive(false);
                EngineObject.Destroy(piece.GameObject);
            }
            else if (Measure(piece, stand.Transform) is { } area) pieces.Add((piece, area));
        }
        if (pieces.Count == 0) return picture;
        var whole = SetDownFloating(pieces);
        float fit = Math.Min(1f, Math.Min(room.X / (whole.MaxX - whole.MinX), room.Y / (whole.MaxY - whole.MinY)));
        float bottom = -(stand.Sprite?.Size.Y ?? 0f) * (stand.Sprite?.Pivot.Y ?? 0.5f);
        picture.Transform.LocalScale = new Vector3(fit, fit, 1f);
        picture.Transform.LocalPosition = new Vector3(-(whole.MinX + whole.MaxX) / 2f * fit, bottom - whole.MinY * fit, 0f);
        return picture;
    }

    readonly record struct Extent(float MinX, float MinY, float MaxX, float MaxY)
    {
        public Extent Union(Extent o) =>
            new(Math.Min(MinX, o.MinX), Math.Min(MinY, o.MinY), Math.Max(MaxX, o.MaxX), Math.Max(MaxY, o.MaxY));

        public Extent Lowered(float by) => this with { MinY = MinY - by, MaxY = MaxY - by };
    }

    /// <summary>The room left under a piece set down, so a cap still reads apart from the coat of its colour.</summary>
    const float HeapGap = 0.04f;

    /// <summary>Moves each piece that starts well above everything under it down onto it; answers the heap's extent.</summary>
    static Extent SetDownFloating(List<(Transform Piece, Extent Area)> pieces)
    {
        pieces.Sort((a, b) => a.Area.MinY.CompareTo(b.Area.MinY));
        var heap = pieces[0].Area;
        float lowered = 0f;
        foreach (var (piece, area) in pieces)
        {
            var at = area.Lowered(lowered);
            if (at.MinY > heap.MaxY + HeapGap) lowered += at.MinY - heap.MaxY - HeapGap;
            at = area.Lowered(lowered);
            piece.LocalPosition -= new Vector3(0f, lowered, 0f);
            heap = heap.Union(at);
        }
        return heap;
    }

    /// <summary>What the piece and the pieces on it draw over, in the frame's units; null when it draws nothing.</summary>
    static Extent? Measure(Transform piece, Transform frame)
    {
        Extent? area = null;
        foreach (var drawn in piece.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (drawn.Sprite is not { } sprite) continue;
            var scale = drawn.Transform.LossyScale;
            var size = sprite.Size * new Vector2(Math.Abs(scale.X), Math.Abs(scale.Y));
            var a = frame.InverseTransformPoint(drawn.Transform.Position + new Vector3(-sprite.Pivot * size, 0f));
            var b = frame.InverseTransformPoint(drawn.Transform.Position + new Vector3((Vector2.One - sprite.Pivot) * size, 0f));
            var here = new Extent(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
            area = area?.Union(here) ?? here;
        }
        return area;
    }
}
