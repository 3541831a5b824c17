using Sleight.Engine.Content;

namespace Sleight.Engine.Animation;

/// <summary>The one set of colours every character rig picks from, so that all characters read alike on screen.</summary>
public sealed class RigPalette : DataAsset
{
    public const string ContentKey = "Assets/Rig/Palette";

    public List<PaletteColor> Colors = [];

    public Color this[string name] => Find(name) ?? new Color(1f, 0f, 1f);

    public Color? Find(string name)
    {
        foreach (var c in Colors)
            if (c.Name == name) return c.Color;
        return null;
    }
}

[ContentType]
public sealed class PaletteColor
{
    public string Name = "";
    public Color Color = Color.White;
}
