using System.Numerics;

namespace Sleight.Engine.Rendering;

/// <summary>
/// Keeps a world object at one place of the main camera's view whatever the window's aspect, as interface
/// anchors do on a screen canvas: <see cref="ViewPoint"/> is the point of the view (0 to 1 from the left,
/// 0 to 1 from the bottom) and <see cref="Offset"/> a shift from it in world units.
/// </summary>
public sealed class ViewAnchor : Component
{
    public Vector2 ViewPoint = new(0.5f, 0.5f);
    public Vector2 Offset;

    protected internal override void LateUpdate() => Place();

    /// <summary>Moves the object to its place in the view now.</summary>
    public void Place()
    {
        if (Camera.Main is not { } camera) return;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * Platform.VirtualWidth / Platform.VirtualHeight;
        var eye = camera.Transform.Position;
        var x = eye.X + (2f * ViewPoint.X - 1f) * halfWidth + Offset.X;
        var y = eye.Y + (2f * ViewPoint.Y - 1f) * halfHeight + Offset.Y;
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
    }
}
