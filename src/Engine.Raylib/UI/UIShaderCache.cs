using System.Numerics;
using Raylib_cs;
using Sleight.Engine.Content;
using Sleight.Engine.UI;

namespace Sleight.Engine.RaylibBackend.UI;

/// <summary>
/// Fragment shaders of interface materials and of sprites, by content key, loaded when first drawn; a shader
/// that does not load is reported once and the graphic is drawn without it.
/// </summary>
internal sealed class UIShaderCache : IDisposable
{
    private readonly Dictionary<string, Shader?> _shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<(uint Shader, string Uniform), int> _locations = new();

    /// <summary>
    /// Starts drawing an interface graphic with its material's shader and values; false when there is none to use.
    /// <paramref name="shape"/> and <paramref name="size"/> tell a signed-distance shader the outline to compute.
    /// </summary>
    public bool Begin(UIMaterial? material, TextureCache textures, float shape, Vector4 size)
    {
        if (material == null || string.IsNullOrEmpty(material.Shader)) return false;
        return Begin(material.Shader, material.Floats, material.Vectors, material.Textures, textures, shape, size);
    }

    /// <summary>Starts drawing a sprite with its shader, its own values and the drawer's; false when there is none to use.</summary>
    public bool Begin(string key, Rendering.PropertyBlock block, TextureCache textures, float shape, Vector4 size)
        => Begin(key, block.Floats, block.Vectors, block.Textures, textures, shape, size);

    private bool Begin(string key, Dictionary<string, float> floats, Dictionary<string, Vector4> vectors,
        Dictionary<string, Rendering.Texture> shaderTextures, TextureCache textures, float shape, Vector4 size)
    {
        if (Get(key) is not { } shader) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        foreach (var (name, value) in floats)
            if (Location(shader, name) is var at and >= 0) Raylib.SetShaderValue(shader, at, value, ShaderUniformDataType.Float);
        foreach (var (name, value) in vectors)
            if (Location(shader, name) is var at and >= 0) Raylib.SetShaderValue(shader, at, value, ShaderUniformDataType.Vec4);
        foreach (var (name, value) in shaderTextures)
            if (Location(shader, name) is var at and >= 0 && textures.Get(value) is { } texture)
                Raylib.SetShaderValueTexture(shader, at, texture);
        if (Location(shader, "_Shape") is var shapeAt and >= 0) Raylib.SetShaderValue(shader, shapeAt, shape, ShaderUniformDataType.Float);
        if (Location(shader, "_SpriteSize") is var sizeAt and >= 0) Raylib.SetShaderValue(shader, sizeAt, size, ShaderUniformDataType.Vec4);
        return true;
    }

    private int Location(Shader shader, string name)
    {
        if (!_locations.TryGetValue((shader.Id, name), out int location))
            _locations[(shader.Id, name)] = location = Raylib.GetShaderLocation(shader, name);
        return location;
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    private Shader? Get(string key)
    {
        if (_shaders.TryGetValue(key, out var known)) return known;
        Shader? shader = null;
        var file = ContentPaths.FileOf(key);
        if (file == null) Log.Warning($"Interface shader '{key}' is not in the content folder");
        else
        {
            var loaded = Raylib.LoadShader(null, file);
            if (Raylib.IsShaderValid(loaded) && loaded.Id != Rlgl.GetShaderIdDefault()) shader = loaded;
            else Log.Warning($"Interface shader '{ContentPaths.Display(file)}' does not compile");
        }
        _shaders[key] = shader;
        return shader;
    }

    public void Dispose()
    {
        foreach (var shader in _shaders.Values)
            if (shader is { } s) Raylib.UnloadShader(s);
        _shaders.Clear();
    }
}
