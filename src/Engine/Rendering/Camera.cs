namespace Sleight.Engine.Rendering;

/// <summary>
/// An orthographic world camera: OrthographicSize is half the view height in world units. Of the enabled
/// cameras the one with the highest Depth draws the world.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 3.6f;
    public Color BackgroundColor = new(0.1f, 0.1f, 0.12f);
    public float Depth;
    public bool Orthographic = true;
    public float FieldOfView = 60f;

    /// <summary>The camera that draws: the enabled one with the highest depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Runtime.Current.Cameras)
                if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }
}
