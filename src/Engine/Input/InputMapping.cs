using Sleight.Engine.Content;

namespace Sleight.Engine.Input;

/// <summary>
/// Entry to the input-mapping layer of the current run. The game installs it once at start-up from the
/// authored data in content/Assets/Input; every query then goes to <see cref="GetPlayer"/>(0).
/// </summary>
public static class InputMapping
{
    public const string ContentFolder = "Assets/Input";

    /// <summary>The layer of the current run, or null before it is installed.</summary>
    public static InputSystem? System => Runtime.Current.GetSystem<InputSystem>();

    public static Player? GetPlayer(int id) => System?.GetPlayer(id);

    public static InputSystem Install(Runtime runtime, InputData data)
    {
        var existing = runtime.GetSystem<InputSystem>();
        if (existing != null) return existing;
        var system = new InputSystem(data, runtime.Devices);
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>
    /// Installs the layer with the authored actions and default maps. Broken input data is logged and
    /// the layer starts without actions, so queries answer nothing instead of failing.
    /// </summary>
    public static InputSystem InstallFromContent(Runtime runtime)
    {
        ContentCheck.AddRule(new InputContentRule());
        var maps = new Dictionary<ControllerType, string>();
        foreach (var (type, file) in InputData.DefaultMapFiles)
        {
            var key = $"{ContentFolder}/{Path.GetFileNameWithoutExtension(file)}";
            if (Assets.TryLoad<TextAsset>(key, out var text)) maps[type] = text!.Text;
        }
        var dataKey = $"{ContentFolder}/{Path.GetFileNameWithoutExtension(InputData.DataFile)}";
        var source = Assets.Load<TextAsset>(dataKey);
        if (source == null) return Install(runtime, new InputData([], []));
        if (InputData.TryParse(source.Text, maps, out var data, out var error)) return Install(runtime, data!);
        Log.Error($"Input: content/{dataKey}.json: {error}");
        return Install(runtime, new InputData([], []));
    }
}
