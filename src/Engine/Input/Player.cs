namespace Sleight.Engine.Input;

/// <summary>What happened to a map text given to <see cref="Player.AddMapFromJson"/>.</summary>
public enum MapImportResult { Added, Replaced, WrongHardware, Invalid }

/// <summary>A user-assignable map as it is stored: its controller, hardware identifier and JSON text.</summary>
public sealed record ControllerMapSaveData(
    ControllerType ControllerType, int ControllerId, string HardwareIdentifier, int CategoryId, int LayoutId, string Json);

/// <summary>
/// A player: an ordered set of controllers, their maps, the on/off state of each map category, and the
/// action values read through the enabled maps. All queries take an action id or name.
/// </summary>
public sealed class Player
{
    private readonly InputData _data;
    private readonly List<Controller> _controllers = [];
    private readonly Dictionary<Controller, List<ControllerMap>> _maps = [];
    private readonly Dictionary<int, bool> _categoryEnabled = [];
    private readonly HashSet<string> _reportedNames = [];
    private float[] _values;
    private float[] _previous;
    // Every binding's value, switched-off maps included: a key already held when its map switches on
    // is held, not pressed, so one press cannot close a menu and act in the game in the same breath.
    private float[] _unfiltered;
    private float[] _previousUnfiltered;

    internal Player(int id, string name, InputData data)
    {
        Id = id;
        Name = name;
        _data = data;
        _values = new float[data.Actions.Count];
        _previous = new float[data.Actions.Count];
        _unfiltered = new float[data.Actions.Count];
        _previousUnfiltered = new float[data.Actions.Count];
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>The controllers in order: keyboard, mouse, gamepads in connection order, custom controllers.</summary>
    public IReadOnlyList<Controller> Controllers => _controllers;
    public IEnumerable<CustomController> CustomControllers => _controllers.OfType<CustomController>();
    public IEnumerable<Joystick> Joysticks => _controllers.OfType<Joystick>();

    public bool HoldsController(ControllerType type, int id) => _controllers.Any(c => c.Type == type && c.Id == id);

    internal void AddController(Controller controller)
    {
        if (_controllers.Contains(controller)) return;
        var at = _controllers.FindLastIndex(c => c.Type <= controller.Type) + 1;
        _controllers.Insert(at, controller);
        var maps = new List<ControllerMap>();
        _maps[controller] = maps;
    }

    internal bool RemoveController(Controller controller)
    {
        _maps.Remove(controller);
        return _controllers.Remove(controller);
    }

    // ---- maps ----

    public IReadOnlyList<ControllerMap> GetMaps(Controller controller)
        => _maps.TryGetValue(controller, out var maps) ? maps : [];

    public ControllerMap? GetMap(Controller controller, int categoryId, int layoutId = 0)
        => GetMaps(controller).FirstOrDefault(m => m.CategoryId == categoryId && m.LayoutId == layoutId);

    /// <summary>
    /// Gives the controller the map, replacing its map of the same category and layout. The map follows
    /// the category's current on/off state; bindings of unknown actions are dropped with a warning.
    /// </summary>
    public MapImportResult SetMap(Controller controller, ControllerMap map)
    {
        if (!_maps.TryGetValue(controller, out var maps))
        {
            Log.Warning($"Input: {controller} does not belong to player {Id}; map not added");
            return MapImportResult.Invalid;
        }
        foreach (var binding in map.Bindings.Where(b => _data.GetAction(b.ActionId) == null).ToList())
        {
            Log.Warning($"Input: {map} for {controller} binds unknown action {binding.ActionId}; binding dropped");
            map.Remove(binding);
        }
        map.Enabled = IsCategoryEnabled(map.CategoryId);
        var old = maps.FindIndex(m => m.SameSlotAs(map));
        if (old >= 0)
        {
            maps[old] = map;
            return MapImportResult.Replaced;
        }
        maps.Add(map);
        return MapImportResult.Added;
    }

    /// <summary>Adds a map from its stored text. A gamepad map made for other hardware is not applied.</summary>
    public MapImportResult AddMapFromJson(Controller controller, string json)
    {
        if (!ControllerMapJson.TryRead(json, controller, out var map, out var error))
        {
            Log.Warning($"Input: stored map for {controller} cannot be read: {error}");
            return MapImportResult.Invalid;
        }
        if (controller.Type == ControllerType.Joystick && map!.HardwareGuid != Guid.Empty
            && map.HardwareGuid != controller.HardwareTypeGuid)
            return MapImportResult.WrongHardware;
        return SetMap(controller, map!);
    }

    /// <summary>Replaces the maps of every controller of that type by the authored defaults.</summary>
    public void LoadDefaultMaps(ControllerType type)
    {
        foreach (var controller in _controllers.Where(c => c.Type == type).ToList()) LoadDefaultMaps(controller);
    }

    public void LoadDefaultMaps(Controller controller)
    {
        if (!_maps.TryGetValue(controller, out var maps)) return;
        maps.Clear();
        if (!_data.DefaultMaps.TryGetValue(controller.Type, out var json)) return;
        if (!ControllerMapJson.TryReadList(json, controller, out var defaults, out var error))
        {
            Log.Warning($"Input: default maps for {controller.Type} ({InputData.DefaultMapFiles[controller.Type]}): {error}");
            return;
        }
        foreach (var map in defaults)
        {
            if (controller.Type == ControllerType.Joystick && map.HardwareGuid != Guid.Empty
                && map.HardwareGuid != controller.HardwareTypeGuid) continue;
            SetMap(controller, map);
        }
    }

    /// <summary>The text form of each map in a user-assignable category, for storing.</summary>
    public IEnumerable<ControllerMapSaveData> GetUserAssignableMapSaveData()
    {
        foreach (var controller in _controllers)
            foreach (var map in GetMaps(controller))
            {
                if (_data.GetCategory(map.CategoryId) is not { UserAssignable: true }) continue;
                var hardware = controller.Type == ControllerType.Joystick ? controller.HardwareTypeGuid.ToString("D") : "";
                yield return new ControllerMapSaveData(controller.Type, controller.Id, hardware, map.CategoryId, map.LayoutId,
                    ControllerMapJson.Write(map));
            }
    }

    // ---- categories ----

    public bool IsCategoryEnabled(int categoryId) => _categoryEnabled.GetValueOrDefault(categoryId, true);

    /// <summary>Switches every map of the category on or off, on all controllers; later maps follow.</summary>
    public void SetCategoryEnabled(int categoryId, bool enabled)
    {
        _categoryEnabled[categoryId] = enabled;
        foreach (var maps in _maps.Values)
            foreach (var map in maps)
                if (map.CategoryId == categoryId) map.Enabled = enabled;
    }

    // ---- bindings ----

    /// <summary>The first binding of the action on the controller, in map order; switched-off maps count unless skipped.</summary>
    public ActionElementMap? GetFirstElementMapWithAction(Controller controller, int actionId, bool skipDisabledMaps = false)
        => GetMaps(controller).Where(m => m.Enabled || !skipDisabledMaps).SelectMany(m => m.Bindings)
            .FirstOrDefault(b => b.ActionId == actionId);

    /// <summary>Every binding of the action on every controller, in controller then map order.</summary>
    public IEnumerable<(Controller Controller, ActionElementMap Binding)> GetElementMapsWithAction(int actionId)
        => _controllers.SelectMany(c => GetMaps(c).SelectMany(m => m.Bindings).Where(b => b.ActionId == actionId).Select(b => (c, b)));

    /// <summary>Bindings in the controller's maps of the same category that read the element part the candidate reads.</summary>
    public IEnumerable<ActionElementMap> FindConflicts(Controller controller, int categoryId, ActionElementMap candidate)
        => GetMaps(controller).Where(m => m.CategoryId == categoryId).SelectMany(m => m.FindConflicts(candidate));

    // ---- controllers in use ----

    /// <summary>The controller most recently used, keyboard first when none has been.</summary>
    public Controller? LastActiveController => GetLastActiveController(_ => true);

    public Controller? GetLastActiveController(Func<Controller, bool> filter)
    {
        Controller? best = null;
        foreach (var c in _controllers)
            if (filter(c) && (best == null || c.LastActivePoll > best.LastActivePoll)) best = c;
        return best;
    }

    // ---- action queries ----

    public float GetAxis(int actionId) => ValueOf(actionId, _values);
    public float GetAxis(string name) => ValueOf(name, _values);

    /// <summary>The action as one controller's enabled maps alone read it: the strongest of its bindings there.</summary>
    public float GetAxis(string name, Controller controller)
    {
        var action = _data.GetAction(name);
        if (action == null)
        {
            ReportUnknown($"\"{name}\"");
            return 0f;
        }
        var value = 0f;
        // By index: this runs every frame, and the lists' interface enumerators would allocate.
        var maps = GetMaps(controller);
        for (var m = 0; m < maps.Count; m++)
        {
            var map = maps[m];
            if (!map.Enabled) continue;
            for (var b = 0; b < map.Bindings.Count; b++)
            {
                var binding = map.Bindings[b];
                if (!binding.Enabled || binding.ActionId != action.Id) continue;
                var v = binding.Evaluate(controller);
                if (MathF.Abs(v) > MathF.Abs(value)) value = v;
            }
        }
        return value;
    }

    public bool GetButton(int actionId) => ValueOf(actionId, _values) >= _data.ButtonThreshold;
    public bool GetButton(string name) => ValueOf(name, _values) >= _data.ButtonThreshold;
    public bool GetButtonDown(int actionId) => GetButton(actionId) && !(ValueOf(actionId, _previousUnfiltered) >= _data.ButtonThreshold);
    public bool GetButtonDown(string name) => GetButton(name) && !(ValueOf(name, _previousUnfiltered) >= _data.ButtonThreshold);
    public bool GetButtonUp(int actionId) => !GetButton(actionId) && ValueOf(actionId, _previous) >= _data.ButtonThreshold;
    public bool GetButtonUp(string name) => !GetButton(name) && ValueOf(name, _previous) >= _data.ButtonThreshold;

    /// <summary>The negative side of an axis action read as a button.</summary>
    public bool GetNegativeButton(int actionId) => ValueOf(actionId, _values) <= -_data.ButtonThreshold;
    public bool GetNegativeButton(string name) => ValueOf(name, _values) <= -_data.ButtonThreshold;
    public bool GetNegativeButtonDown(int actionId)
        => GetNegativeButton(actionId) && !(ValueOf(actionId, _previousUnfiltered) <= -_data.ButtonThreshold);
    public bool GetNegativeButtonDown(string name)
        => GetNegativeButton(name) && !(ValueOf(name, _previousUnfiltered) <= -_data.ButtonThreshold);
    public bool GetNegativeButtonUp(int actionId) => !GetNegativeButton(actionId) && ValueOf(actionId, _previous) <= -_data.ButtonThreshold;
    public bool GetNegativeButtonUp(string name) => !GetNegativeButton(name) && ValueOf(name, _previous) <= -_data.ButtonThreshold;

    private float ValueOf(int actionId, float[] values)
    {
        var i = _data.IndexOf(actionId);
        if (i >= 0) return values[i];
        ReportUnknown("id " + actionId);
        return 0f;
    }

    private float ValueOf(string name, float[] values)
    {
        var action = _data.GetAction(name);
        if (action != null) return values[_data.IndexOf(action.Id)];
        ReportUnknown($"\"{name}\"");
        return 0f;
    }

    private void ReportUnknown(string what)
    {
        if (_reportedNames.Add(what)) Log.Warning($"Input: no action with {what}");
    }

    /// <summary>
    /// Reads every action from the enabled maps (and, for press edges, from all maps); the strongest binding wins. Allocates nothing.
    /// </summary>
    internal void Evaluate()
    {
        (_previous, _values) = (_values, _previous);
        (_previousUnfiltered, _unfiltered) = (_unfiltered, _previousUnfiltered);
        Array.Clear(_values);
        Array.Clear(_unfiltered);
        for (var c = 0; c < _controllers.Count; c++)
        {
            var controller = _controllers[c];
            var maps = _maps[controller];
            for (var m = 0; m < maps.Count; m++)
            {
                var map = maps[m];
                var bindings = map.Bindings;
                for (var b = 0; b < bindings.Count; b++)
                {
                    var binding = bindings[b];
                    if (!binding.Enabled) continue;
                    var i = _data.IndexOf(binding.ActionId);
                    if (i < 0) continue;
                    var v = binding.Evaluate(controller);
                    if (MathF.Abs(v) > MathF.Abs(_unfiltered[i])) _unfiltered[i] = v;
                    if (map.Enabled && MathF.Abs(v) > MathF.Abs(_values[i])) _values[i] = v;
                }
            }
        }
    }
}
