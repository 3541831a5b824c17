using Sleight.Engine.Devices;
namespace Sleight.Engine.Input;

/// <summary>A controller joined or left; raised on the main loop during the device poll.</summary>
public readonly record struct ControllerStatusChangedEventArgs(ControllerType ControllerType, int ControllerId, string Name);

/// <summary>
/// The input-mapping layer of one run: the controllers, player 0, and the remapping listeners.
/// Each poll reads the devices, notices gamepads coming and going, then reads every action, so action
/// edges ("pressed this frame") hold until the next poll. Reach it through <see cref="InputMapping"/>.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private readonly InputDevices _devices;
    private readonly List<Joystick> _joysticks = [];
    private readonly List<Controller> _all = [];
    private readonly List<RemapListener> _listeners = [];
    // Listeners may stop (and so leave the list) while polled; they are polled from this copy.
    private readonly List<RemapListener> _polledListeners = [];
    private readonly List<ControllerStatusChangedEventArgs> _connected = [];
    private readonly List<ControllerStatusChangedEventArgs> _disconnected = [];
    private int _nextJoystickId;

    public InputSystem(InputData data, InputDevices devices)
    {
        Data = data;
        _devices = devices;
        Player0 = new Player(0, "Player0", data);
        Keyboard = new Keyboard();
        Mouse = new Mouse();
        TouchController = new CustomController(0, "Touch Controller", CustomController.TouchElements);
        foreach (var c in new Controller[] { Keyboard, Mouse, TouchController })
        {
            Player0.AddController(c);
            Player0.LoadDefaultMaps(c);
        }
        RebuildControllerList();
    }

    public InputData Data { get; }
    public Player Player0 { get; }
    public Keyboard Keyboard { get; }
    public Mouse Mouse { get; }
    /// <summary>The custom controller the on-screen stick and buttons feed.</summary>
    public CustomController TouchController { get; }
    public IReadOnlyList<Joystick> Joysticks => _joysticks;
    public long PollCount { get; private set; }

    public event Action<ControllerStatusChangedEventArgs>? ControllerConnected;
    public event Action<ControllerStatusChangedEventArgs>? ControllerDisconnected;

    /// <summary>Every controller known to the layer, whichever player holds it.</summary>
    public IReadOnlyList<Controller> AllControllers => _all;

    public Player? GetPlayer(int id) => id == 0 ? Player0 : null;

    /// <summary>Gives the controller to player 0 (the only player, so nobody else loses it).</summary>
    public bool AssignToPlayer0(ControllerType type, int id)
    {
        var controller = AllControllers.FirstOrDefault(c => c.Type == type && c.Id == id);
        if (controller == null) return false;
        if (Player0.HoldsController(type, id)) return true;
        Player0.AddController(controller);
        Player0.LoadDefaultMaps(controller);
        return true;
    }

    internal void AddListener(RemapListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    internal void RemoveListener(RemapListener listener) => _listeners.Remove(listener);

    public override void PollDevices() => Poll(Time.UnscaledDeltaTime);

    public void Poll(float unscaledDeltaTime)
    {
        PollCount++;
        TrackGamepads();
        for (var i = 0; i < _all.Count; i++) _all[i].Poll(_devices, PollCount);
        Player0.Evaluate();
        if (_listeners.Count > 0)
        {
            _polledListeners.Clear();
            _polledListeners.AddRange(_listeners);
            for (var i = 0; i < _polledListeners.Count; i++) _polledListeners[i].Poll(unscaledDeltaTime);
            _polledListeners.Clear();
        }
        Raise(_disconnected, ControllerDisconnected);
        Raise(_connected, ControllerConnected);
    }

    private void TrackGamepads()
    {
        foreach (var state in _devices.Gamepads)
        {
            var known = JoystickInSlot(state.Index);
            var connected = state.Connected;
            if (connected && known == null)
            {
                var pad = new Joystick(_nextJoystickId++, state.Index, state.Name, HardwareMap.Standard, Data.DeadZone);
                _joysticks.Add(pad);
                RebuildControllerList();
                AssignToPlayer0(pad.Type, pad.Id);
                _connected.Add(new(pad.Type, pad.Id, pad.Name));
            }
            else if (!connected && known != null)
            {
                _joysticks.Remove(known);
                RebuildControllerList();
                Player0.RemoveController(known);
                _disconnected.Add(new(known.Type, known.Id, known.Name));
            }
        }
    }

    private Joystick? JoystickInSlot(int slot)
    {
        foreach (var j in _joysticks)
            if (j.Slot == slot) return j;
        return null;
    }

    private void RebuildControllerList()
    {
        _all.Clear();
        _all.Add(Keyboard);
        _all.Add(Mouse);
        _all.AddRange(_joysticks);
        _all.Add(TouchController);
    }

    private static void Raise(List<ControllerStatusChangedEventArgs> pending, Action<ControllerStatusChangedEventArgs>? handler)
    {
        if (pending.Count == 0) return;
        var copy = pending.ToArray();
        pending.Clear();
        foreach (var e in copy) handler?.Invoke(e);
    }
}
