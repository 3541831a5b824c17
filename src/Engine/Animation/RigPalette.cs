using Sleight.Engine.Content;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Animation;

/// <summary>The one set of colours every character rig picks from, so that all characters read alike on screen.</summary>
public sealed class RigPalette : DataAsset
{
    public const string ContentKey = "Assets/Rig/Palette";

    public List<PaletteColor> Colors = [];

    public Color this[string name] => Find(name) ?? new Color(1f, 0f, 1f);

    public Color? Find(string name) => Entry(name)?.Color;

    public PaletteColor? Entry(string name)
    {
        foreach (var c in Colors)
            if (c.Name == name) return c;
        return null;
    }
}

[ContentType]
public sealed class PaletteColor
{
    public string Name = "";
    public Color Color = Color.White;
    /// <summary>
    /// A cloth for a top of this colour: pictures in the shapes of the rig's body and sleeve, white where the
    /// colour shows, which the rig tints with it. None for a plain top.
    /// </summary>
    public Texture? Body;
    public Texture? Sleeve;
}
