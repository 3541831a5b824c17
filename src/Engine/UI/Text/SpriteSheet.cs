using Sleight.Engine.Rendering;

namespace Sleight.Engine.UI;

/// <summary>Named sprites a label can show inline with &lt;sprite name="X"&gt;.</summary>
public sealed class SpriteSheet : DataAsset
{
    public List<NamedSprite> Sprites = new();

    private Dictionary<string, Sprite>? _byName;

    public Sprite? Find(string name)
    {
        if (_byName == null)
        {
            _byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            // Entries left empty in the sheet's file are skipped rather than failing the first draw.
            foreach (var s in Sprites)
                if (s?.Name != null && s.Sprite != null) _byName.TryAdd(s.Name, s.Sprite);
        }
        return _byName.GetValueOrDefault(name);
    }
}

[Content.ContentType]
public sealed class NamedSprite
{
    public string Name = "";
    public Sprite? Sprite;
}
