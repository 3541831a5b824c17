using System.Text.Json;

namespace Sleight.Engine.Input;

/// <summary>
/// The authored input data: actions, map categories, tuning, and the default map texts per controller
/// type (the JSON arrays of <see cref="ControllerMapJson"/>). Read-only once loaded.
/// </summary>
public sealed class InputData
{
    private readonly Dictionary<int, InputAction> _actionsById;
    private readonly Dictionary<string, InputAction> _actionsByName;
    private readonly Dictionary<int, int> _indexById;

    public InputData(IReadOnlyList<InputAction> actions, IReadOnlyList<MapCategory> categories,
        IReadOnlyDictionary<ControllerType, string>? defaultMaps = null, float deadZone = 0.2f, float buttonThreshold = 0.5f)
    {
        Actions = actions;
        Categories = categories;
        DefaultMaps = defaultMaps ?? new Dictionary<ControllerType, string>();
        DeadZone = deadZone;
        ButtonThreshold = buttonThreshold;
        _actionsById = new Dictionary<int, InputAction>();
        _actionsByName = new Dictionary<string, InputAction>(StringComparer.Ordinal);
        _indexById = new Dictionary<int, int>();
        for (var i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (!_actionsById.TryAdd(a.Id, a)) throw new ArgumentException($"two actions have the id {a.Id}");
            if (!_actionsByName.TryAdd(a.Name, a)) throw new ArgumentException($"two actions are named \"{a.Name}\"");
            _indexById[a.Id] = i;
        }
    }

    public IReadOnlyList<InputAction> Actions { get; }
    public IReadOnlyList<MapCategory> Categories { get; }
    public IReadOnlyDictionary<ControllerType, string> DefaultMaps { get; }
    /// <summary>Stick values below this read as 0.</summary>
    public float DeadZone { get; }
    /// <summary>How far an axis must go to count as a press when read as a button.</summary>
    public float ButtonThreshold { get; }

    public InputAction? GetAction(int id) => _actionsById.GetValueOrDefault(id);
    public InputAction? GetAction(string name) => _actionsByName.GetValueOrDefault(name);
    internal int IndexOf(int actionId) => _indexById.TryGetValue(actionId, out var i) ? i : -1;

    public MapCategory? GetCategory(int id) => Categories.FirstOrDefault(c => c.Id == id);

    /// <summary>The file names of the default maps beside the input data file.</summary>
    public static readonly IReadOnlyDictionary<ControllerType, string> DefaultMapFiles = new Dictionary<ControllerType, string>
    {
        [ControllerType.Keyboard] = "Keyboard.json",
        [ControllerType.Mouse] = "Mouse.json",
        [ControllerType.Joystick] = "Gamepad.json",
        [ControllerType.Custom] = "Touch.json",
    };

    public const string DataFile = "InputData.json";

    /// <summary>Reads the data file and the default map files of a folder; a missing map file means no default maps.</summary>
    public static bool TryLoad(string directory, out InputData? data, out string error)
    {
        data = null;
        var path = Path.Combine(directory, DataFile);
        if (!File.Exists(path))
        {
            error = $"{path}: missing";
            return false;
        }
        var maps = new Dictionary<ControllerType, string>();
        foreach (var (type, file) in DefaultMapFiles)
        {
            var mapPath = Path.Combine(directory, file);
            if (File.Exists(mapPath)) maps[type] = File.ReadAllText(mapPath);
        }
        if (TryParse(File.ReadAllText(path), maps, out data, out error)) return true;
        error = $"{path}: {error}";
        return false;
    }

    /// <summary>
    /// Reads the data file text and the default map texts. <paramref name="error"/> names the place of
    /// the first fault; the caller names the file.
    /// </summary>
    public static bool TryParse(string json, IReadOnlyDictionary<ControllerType, string> defaultMaps, out InputData? data, out string error)
    {
        data = null;
        var where = "$";
        try
        {
            using var doc = JsonDocument.Parse(json,
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            var categories = new List<MapCategory>();
            foreach (var (c, i) in Items(root, "categories"))
            {
                where = $"$.categories[{i}]";
                categories.Add(new MapCategory(c.GetProperty("id").GetInt32(), c.GetProperty("name").GetString() ?? "",
                    !c.TryGetProperty("userAssignable", out var ua) || ua.GetBoolean()));
            }
            var actions = new List<InputAction>();
            foreach (var (a, i) in Items(root, "actions"))
            {
                where = $"$.actions[{i}]";
                var typeText = a.TryGetProperty("type", out var t) ? t.GetString() : "Button";
                if (!Enum.TryParse<InputActionType>(typeText, out var type) || !Enum.IsDefined(type))
                    throw new FormatException("type: expected Axis or Button");
                var name = a.GetProperty("name").GetString() ?? "";
                actions.Add(new InputAction(a.GetProperty("id").GetInt32(), name,
                    a.TryGetProperty("descriptiveName", out var d) ? d.GetString() ?? name : name,
                    a.TryGetProperty("categoryId", out var cat) ? cat.GetInt32() : 0, type));
            }
            var deadZone = Tuning(root, "deadZone", 0.2f, ref where);
            var threshold = Tuning(root, "buttonThreshold", 0.5f, ref where);
            where = "$";
            data = new InputData(actions, categories, defaultMaps, deadZone, threshold);
            error = "";
            return true;
        }
        catch (Exception e)
            when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
        {
            error = e is KeyNotFoundException ? $"{where}: needs an id and a name" : $"{where}: {e.Message}";
            return false;
        }
    }

    /// <summary>A tuning number, or its default when absent; one too large for a float is refused as content is.</summary>
    private static float Tuning(JsonElement root, string name, float fallback, ref string where)
    {
        where = "$." + name;
        if (!root.TryGetProperty(name, out var value)) return fallback;
        var number = value.GetSingle();
        return float.IsFinite(number) ? number : throw new FormatException($"{value.GetRawText()} is too large for a Single");
    }

    private static IEnumerable<(JsonElement, int)> Items(JsonElement root, string name)
        => root.TryGetProperty(name, out var list) ? list.EnumerateArray().Select((e, i) => (e, i)) : [];
}
