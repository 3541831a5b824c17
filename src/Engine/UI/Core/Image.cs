using System.Numerics;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.UI;

public enum ImageType { Simple = 0, Sliced = 1, Filled = 2 }
public enum FillMethod { Horizontal = 0, Vertical = 1, Radial360 = 2 }

/// <summary>
/// A sprite (or its built-in shape when it has no texture, or a plain rectangle without a sprite)
/// stretched over the rectangle, tinted by the colour. Filled images show only a part:
/// <see cref="FillAmount"/> of the width, height or turn, starting at <see cref="FillOrigin"/>
/// (left or bottom = 0, right or top = 1; radial: 0 bottom, 1 left, 2 top, 3 right).
/// Sliced images keep their sprite's borders (left, bottom, right, top in texture pixels) unstretched.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type;
    public FillMethod FillMethod;
    public int FillOrigin;
    public bool FillClockwise = true;
    public Vector4 Border;
    public bool PreserveAspect;
    /// <summary>
    /// Shifts where the texture is read, in texture widths and heights (y up); the texture repeats, so a
    /// growing offset scrolls it. A sprite cut from a sheet wraps round the whole sheet, not its region.
    /// </summary>
    public Vector2 TextureOffset;

    [Content.SerializeField] private float fillAmount = 1f;

    /// <summary>The shown part, clamped to 0..1; a non-number counts as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override Texture? MainTexture => Sprite?.Texture;

    public override void PopulateMesh(UIMesh mesh) => ImageGeometry.Build(this, RectTransform.Rect, mesh);
}
