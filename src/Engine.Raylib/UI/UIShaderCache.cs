using Raylib_cs;
using Sleight.Engine.Content;
using Sleight.Engine.UI;

namespace Sleight.Engine.RaylibBackend.UI;

/// <summary>
/// Fragment shaders of interface materials, by content key, loaded when first drawn; a shader that
/// does not load is reported once and the graphic is drawn without it.
/// </summary>
internal sealed class UIShaderCache : IDisposable
{
    private readonly Dictionary<string, Shader?> _shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<(uint Shader, string Uniform), int> _locations = new();

    /// <summary>Starts drawing with the material's shader and values; false when there is none to use.</summary>
    public bool Begin(UIMaterial? material)
    {
        if (material == null || string.IsNullOrEmpty(material.Shader) || Get(material.Shader) is not { } shader) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        foreach (var (name, value) in material.Floats)
        {
            if (!_locations.TryGetValue((shader.Id, name), out int location))
                _locations[(shader.Id, name)] = location = Raylib.GetShaderLocation(shader, name);
            if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
        }
        return true;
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
