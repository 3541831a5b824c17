using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// A touch element placed at a corner, an edge's middle or the centre of its canvas plus an offset in inches,
/// kept inside the screen's safe area when asked.
/// </summary>
public class FixedPhysicalOffsetUI : FixedPhysicalUIBase
{
    public enum AnchorCorner
    {
        TopLeft = 0, TopCenter = 1, TopRight = 2, LeftCenter = 3, Center = 4, RightCenter = 5, LowerLeft = 6, LowerCenter = 7,
        LowerRight = 8,
    }

    public bool _respectSafeArea = true;
    public AnchorCorner _anchor = AnchorCorner.Center;
    public float _xOffsetInInches, _yOffsetInInches;

    public override void ApplyChanges(float dpi, float scaleFactor)
    {
        if (_rectTransform == null) return;
        var size = _canvas is { IsScreenSpace: true } ? _canvas.ScreenSize : Vector2.Zero;
        var c = _canvas is { IsScreenSpace: true } ? _canvas.ScaleFactor : scaleFactor;
        var safe = Platform.SafeArea;
        var place = Place(_anchor, size, new Vector2(_xOffsetInInches, _yOffsetInInches) * dpi, c,
            _respectSafeArea ? new Vector4(safe.X, safe.X + safe.Z, safe.Y, safe.Y + safe.W) : null);
        // Anchored at the canvas's lower left, the pivot lands on the point whatever the rectangle's own pivot.
        _rectTransform.AnchorMin = _rectTransform.AnchorMax = Vector2.Zero;
        _rectTransform.AnchoredPosition = place;
    }

    /// <summary>
    /// The point in canvas units from the lower left of a canvas of <paramref name="size"/>; the offset and the safe
    /// area (x min, x max, y min, y max) are in screen pixels, divided by the scale when it is above 0.
    /// </summary>
    public static Vector2 Place(AnchorCorner anchor, Vector2 size, Vector2 offsetPixels, float scale, Vector4? safeAreaPixels)
    {
        var offset = new Vector2(ToCanvas(offsetPixels.X, scale), ToCanvas(offsetPixels.Y, scale));
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var x = column * size.X / 2f;
        var y = (2 - row) * size.Y / 2f;
        if (safeAreaPixels is { } safe)
        {
            float xMin = ToCanvas(safe.X, scale), xMax = ToCanvas(safe.Y, scale);
            float yMin = ToCanvas(safe.Z, scale), yMax = ToCanvas(safe.W, scale);
            y = MathF.Max(y, yMin);
            x = MathF.Min(xMax, MathF.Max(x, xMin));
            y = MathF.Min(y, yMax);
        }
        return offset + new Vector2(x, y);
    }
}
