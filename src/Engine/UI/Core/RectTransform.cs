using System.Numerics;

namespace Sleight.Engine.UI;

public enum RectAxis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// A user-interface rectangle placed in its parent's rectangle by anchors, pivot, anchored
/// position and size delta (see <see cref="RectMath"/>). It writes the object's local x and y;
/// a direct move of the transform is taken over into the anchored position. Child order is
/// the order of layout and of drawing.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    [Content.SerializeField] private Vector2 anchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    private Vector2? _written;
    private Rect _rect;

    /// <summary>The pivot's offset from the anchor point; a direct move of the transform shows here.</summary>
    public Vector2 AnchoredPosition
    {
        get { TakeOverMove(); return anchoredPosition; }
        set { TakeOverMove(); anchoredPosition = value; }
    }

    /// <summary>The rectangle in its own local space, origin at the pivot; up to date when read.</summary>
    public Rect Rect { get { Apply(); return _rect; } }

    public Vector2 Size => Rect.Size;

    public Vector2 OffsetMin
    {
        get => RectMath.OffsetMin(AnchoredPosition, SizeDelta, Pivot);
        set => (AnchoredPosition, SizeDelta) = RectMath.FromOffsets(value, OffsetMax, Pivot);
    }

    public Vector2 OffsetMax
    {
        get => RectMath.OffsetMax(AnchoredPosition, SizeDelta, Pivot);
        set => (AnchoredPosition, SizeDelta) = RectMath.FromOffsets(OffsetMin, value, Pivot);
    }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Sets the size on one axis and keeps the anchors (and the pivot's place).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentSpace().Size;
        int a = (int)axis;
        var delta = SizeDelta;
        if (a == 0) delta.X = RectMath.SizeDeltaFor(size, AnchorMin.X, AnchorMax.X, parent.X);
        else delta.Y = RectMath.SizeDeltaFor(size, AnchorMin.Y, AnchorMax.Y, parent.Y);
        SizeDelta = delta;
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>Places this rectangle now from its parent's current rectangle.</summary>
    public void Apply()
    {
        var parent = ParentRect;
        if (parent == null && GameObject.GetComponent<Canvas>() is { } canvas && canvas.IsScreenSpace)
        {
            // A screen canvas is the virtual screen, centred on its origin whatever its pivot.
            var screen = canvas.ScreenSize;
            _rect = new Rect(-screen.X / 2, -screen.Y / 2, screen.X, screen.Y);
            return;
        }
        if (parent == null)
        {
            _rect = new Rect(-Pivot.X * SizeDelta.X, -Pivot.Y * SizeDelta.Y, SizeDelta.X, SizeDelta.Y);
            return;
        }
        var space = parent.Rect;
        TakeOverMove();
        var local = Transform.LocalPosition;
        var (rect, pivot) = RectMath.Place(space, AnchorMin, AnchorMax, Pivot, anchoredPosition, SizeDelta);
        _rect = rect;
        if (local.X != pivot.X || local.Y != pivot.Y) Transform.LocalPosition = new Vector3(pivot, local.Z);
        _written = pivot;
    }

    private void TakeOverMove()
    {
        if (_written is not { } written) return;
        var local = Transform.LocalPosition;
        if (local.X == written.X && local.Y == written.Y) return;
        anchoredPosition += new Vector2(local.X, local.Y) - written;
        _written = new Vector2(local.X, local.Y);
    }

    private Rect ParentSpace() => ParentRect?.Rect ?? default;
}
