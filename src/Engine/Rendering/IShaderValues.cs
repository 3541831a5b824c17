using System.Numerics;

namespace Sleight.Engine.Rendering;

/// <summary>Shader values by uniform name: a sprite's property block or an interface material.</summary>
public interface IShaderValues
{
    void SetFloat(string name, float value);
    void SetVector(string name, Vector4 value);
    void SetColor(string name, Color value);
    void SetTexture(string name, Texture value);
}
