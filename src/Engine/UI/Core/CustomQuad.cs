namespace Sleight.Engine.UI;

/// <summary>
/// A graphic whose four corners are given directly (local positions, texture coordinates and
/// colours, counter-clockwise from the bottom left), drawn as triangles (0, 1, 2) and (2, 3, 0).
/// Derive from it to compute the corners from the rectangle.
/// </summary>
public class CustomQuad : Graphic
{
    public Rendering.Sprite? Sprite;
    public UIVertex[] Corners = new UIVertex[4];

    public override Rendering.Texture? MainTexture => Sprite?.Texture;

    public override void PopulateMesh(UIMesh mesh)
    {
        BuildCorners(RectTransform.Rect, Corners);
        mesh.AddQuad(Corners[0], Corners[1], Corners[2], Corners[3]);
    }

    /// <summary>Sets the corners for this frame; by default the ones given stay.</summary>
    protected virtual void BuildCorners(Rect rect, UIVertex[] corners) { }
}
