namespace Sleight.Engine.Rendering;

/// <summary>
/// A world camera, orthographic (OrthographicSize is half the view height in world units) or perspective
/// (FieldOfView is the vertical angle in degrees, looking along +z). Of the enabled cameras that are not overlays
/// the one with the highest Depth draws the world; enabled overlays then draw over its picture in depth order,
/// each first laying its BackgroundColor (its alpha lets the picture below show through). A camera draws only
/// the renderers whose object's layer is in its CullingMask.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 3.6f;
    public Color BackgroundColor = new(0.1f, 0.1f, 0.12f);
    public float Depth;
    public bool Orthographic = true;
    public float FieldOfView = 60f;
    public bool Overlay;
    public int CullingMask = -1;

    /// <summary>The camera that draws the world: the enabled non-overlay one with the highest depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Runtime.Current.Cameras)
                if (!c.Overlay && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Fills <paramref name="overlays"/> with the enabled overlay cameras, lowest depth first.</summary>
    public static void CollectOverlays(List<Camera> overlays)
    {
        overlays.Clear();
        foreach (var c in Runtime.Current.Cameras)
        {
            if (!c.Overlay) continue;
            var at = overlays.Count;
            while (at > 0 && overlays[at - 1].Depth > c.Depth) at--;
            overlays.Insert(at, c);
        }
    }
}
