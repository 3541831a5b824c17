using Sleight.Engine.Rendering;

namespace Sleight.Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a colour, whether the pointer can hit it, an optional
/// material, and its triangles in the rectangle's local space. Drawing order is hierarchy order.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
    public UIMaterial? Material;

    private RectTransform? _rect;

    /// <summary>A selectable's state look, multiplied into the colour when drawn.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect.IsAlive()) return _rect!;
            _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The texture the triangles sample, or none for flat colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Fills <paramref name="mesh"/> (already cleared) with this graphic's triangles.</summary>
    public virtual void PopulateMesh(UIMesh mesh) { }
}

/// <summary>
/// A shader by name with its values (floats, vectors and colours as (r, g, b, a), textures), for effects such as
/// wipes. Each graphic can hold its own copy.
/// </summary>
[Content.ContentType]
public sealed class UIMaterial : IShaderValues
{
    public string Shader = "";
    public Dictionary<string, float> Floats = new();
    [NonSerialized] public Dictionary<string, System.Numerics.Vector4> Vectors = new();
    [NonSerialized] public Dictionary<string, Texture> Textures = new();

    public void SetFloat(string name, float value) => Floats[name] = value;
    public void SetVector(string name, System.Numerics.Vector4 value) => Vectors[name] = value;
    public void SetColor(string name, Color value) => Vectors[name] = new System.Numerics.Vector4(value.R, value.G, value.B, value.A);
    public void SetTexture(string name, Texture value) => Textures[name] = value;
    public float GetFloat(string name) => Floats.GetValueOrDefault(name);
    public System.Numerics.Vector4 GetVector(string name) => Vectors.GetValueOrDefault(name);
    public Texture? GetTexture(string name) => Textures.GetValueOrDefault(name);

    public UIMaterial Copy() => new()
    {
        Shader = Shader,
        Floats = new Dictionary<string, float>(Floats),
        Vectors = new Dictionary<string, System.Numerics.Vector4>(Vectors),
        Textures = new Dictionary<string, Texture>(Textures),
    };
}
