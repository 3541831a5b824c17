using System.Numerics;

namespace Sleight.Engine.Rendering;

/// <summary>
/// A renderer's own shader values by uniform name, laid over its shared shader when it is drawn, so sprites that
/// share one shader need no material each. Colours are stored as (r, g, b, a).
/// </summary>
public sealed class PropertyBlock : IShaderValues
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    // Concrete types, so the drawer walks them every frame without boxing an enumerator; set values through the setters.
    public Dictionary<string, float> Floats => _floats;
    public Dictionary<string, Vector4> Vectors => _vectors;
    public Dictionary<string, Texture> Textures => _textures;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public void SetColor(string name, Color value) => _vectors[name] = new Vector4(value.R, value.G, value.B, value.A);
    public void SetTexture(string name, Texture value) => _textures[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);
}
