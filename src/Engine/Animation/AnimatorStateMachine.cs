/*
 * Runs an animator controller's layers through time and reports state changes and event times to a
 * listener. The constructor indexes parameters and states by name hash; Reset must run before the
 * first Update, because it fills in the defaults and enters the starting states. Update moves each
 * layer on with Advance, which passes events, then TryTransition picks a next state with Resolve,
 * Take and Holds. Play, Take and Reset all change state through Enter. Listener calls happen in
 * the middle of these steps and may call back into Play or the setters, so the layer's state is
 * read again after events.
 */
namespace Sleight.Engine.Animation;

/// <summary>Told by the state machine when states change and when an event time passes.</summary>
internal interface IAnimatorListener
{
    void StateEntered(int layer, AnimatorState state);
    void StateExited(int layer, AnimatorState state);
    void EventReached(int layer, AnimationEvent animationEvent);
}

/// <summary>
/// The running state of a controller: parameter values, the current state and time of each layer. Each update
/// advances time, passes events, then takes at most one transition per layer. Triggers stay set until a
/// transition uses them.
/// </summary>
internal sealed class AnimatorStateMachine
{
    /// <summary>
    /// Only the field that matches the parameter's type is used; a trigger keeps its set flag in
    /// Bool.
    /// </summary>
    private struct ParameterValue
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    private struct LayerState
    {
        /// <summary>
        /// Index into the layer's States, or -1 for a layer that has none.
        /// </summary>
        public int State;
        /// <summary>
        /// Seconds since the start of the first cycle. It isn't wrapped when a state loops, so it
        /// also tells how many cycles have passed.
        /// </summary>
        public float Time;
        /// <summary>
        /// Normalised time up to which events have been passed, in the same unwrapped count of
        /// cycles.
        /// </summary>
        public float EventCursor;
        public float Weight;
    }

    private readonly AnimatorController _controller;
    private readonly IAnimatorListener _listener;
    private readonly ParameterValue[] _values;
    private readonly Dictionary<int, int> _parameterByHash = new();
    private readonly LayerState[] _layers;
    private readonly Dictionary<int, int>[] _stateByHash;
    /// <summary>
    /// Survives Reset, so enabling an object again doesn't repeat its warnings.
    /// </summary>
    private readonly HashSet<int> _warned = new();
    private readonly string _owner;

    public AnimatorStateMachine(AnimatorController controller, IAnimatorListener listener, string owner)
    {
        _controller = controller;
        _listener = listener;
        _owner = owner;
        _values = new ParameterValue[controller.Parameters.Count];
        // With duplicate names TryAdd keeps the first, here and for the states below; a later one
        // can't be reached by name.
        for (var i = 0; i < controller.Parameters.Count; i++)
            _parameterByHash.TryAdd(Animator.StringToHash(controller.Parameters[i].Name), i);
        _layers = new LayerState[controller.Layers.Count];
        _stateByHash = new Dictionary<int, int>[controller.Layers.Count];
        for (var l = 0; l < _layers.Length; l++)
        {
            var map = new Dictionary<int, int>();
            var states = controller.Layers[l].States;
            for (var s = 0; s < states.Count; s++) map.TryAdd(Animator.StringToHash(states[s].Name), s);
            _stateByHash[l] = map;
        }
    }

    public AnimatorController Controller => _controller;
    public int LayerCount => _layers.Length;

    /// <summary>Parameters back to their defaults and every layer back to its default state.</summary>
    public void Reset()
    {
        // Parameters come before layers because Enter calls the listener, whose behaviours may
        // already read them.
        for (var i = 0; i < _values.Length; i++)
        {
            var p = _controller.Parameters[i];
            // A trigger starts unset whatever its DefaultBool says.
            _values[i] = new ParameterValue
            {
                Float = p.DefaultFloat,
                Int = p.DefaultInt,
                Bool = p.Type != AnimatorParameterType.Trigger && p.DefaultBool
            };
        }
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = _controller.Layers[l];
            _layers[l] = new LayerState { State = -1, Weight = l == 0 ? 1f : layer.Weight };
            if (layer.States.Count == 0) continue;
            // A default name that no state has falls back to the first state, without a warning.
            var start = _stateByHash[l].TryGetValue(Animator.StringToHash(layer.DefaultState), out var s) ? s : 0;
            // The state held before a reset gets no StateExited call, unlike in Play and Take.
            Enter(l, start, 0f);
        }
    }

    /// <summary>
    /// Time moves before transitions are tested, so exit times see this update's time and events
    /// reached in it fire before the state is left. Layers run in order and share parameters: a
    /// trigger used by layer 0 is no longer set when layer 1 looks at it.
    /// </summary>
    public void Update(float dt)
    {
        for (var l = 0; l < _layers.Length; l++)
        {
            if (_layers[l].State < 0) continue;
            Advance(l, dt);
            TryTransition(l);
        }
    }

    public AnimatorState? CurrentState(int layer)
        => layer >= 0 && layer < _layers.Length && _layers[layer].State >= 0
            ? _controller.Layers[layer].States[_layers[layer].State]
            : null;

    /// <summary>
    /// Counts cycles without wrapping: 1.5 seconds into a state with a 0.5 second cycle gives 3.
    /// CycleLength is kept above zero, so the division holds.
    /// </summary>
    public float NormalizedTime(int layer)
    {
        var state = CurrentState(layer);
        return state == null ? 0f : _layers[layer].Time / state.CycleLength;
    }

    public AnimatorStateInfo StateInfo(int layer)
    {
        var state = CurrentState(layer);
        if (state == null) return default;
        return new AnimatorStateInfo(state.Name, Animator.StringToHash(state.Name), NormalizedTime(layer), state.CycleLength, state.Speed);
    }

    public float GetLayerWeight(int layer) => layer == 0 ? 1f : layer > 0 && layer < _layers.Length ? _layers[layer].Weight : 0f;

    /// <summary>
    /// Layer 0 always weighs 1, so setting it is silently ignored; an index outside the layers
    /// warns once for each such index.
    /// </summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && layer < _layers.Length) _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
        else if (layer != 0) WarnOnce(HashCode.Combine(nameof(SetLayerWeight), layer), $"has no layer {layer}");
    }

    /// <summary>Jumps to a state now; layer -1 means the first layer that has it.</summary>
    public bool Play(int stateHash, string nameForLog, int layer, float normalizedTime)
    {
        for (var l = 0; l < _layers.Length; l++)
        {
            if (layer >= 0 && l != layer) continue;
            if (!_stateByHash[l].TryGetValue(stateHash, out var s)) continue;
            // Told while the layer still holds the old state, because the listener asks StateInfo
            // about the state being left. Playing the current state again also exits and enters
            // it.
            if (_layers[l].State >= 0) _listener.StateExited(l, _controller.Layers[l].States[_layers[l].State]);
            // NaN or infinity would stay in Time through each later addition, so such a start
            // becomes 0.
            Enter(l, s, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
            return true;
        }
        WarnOnce(stateHash, $"has no state '{nameForLog}'" + (layer >= 0 ? $" on layer {layer}" : ""));
        return false;
    }

    public bool HasParameter(int hash) => _parameterByHash.ContainsKey(hash);

    public AnimatorParameterType? ParameterType(int hash)
        => _parameterByHash.TryGetValue(hash, out var i) ? _controller.Parameters[i].Type : null;

    /// <summary>
    /// The getters and setters go through Find, so an unknown name or a wrong type warns once and
    /// then reads as zero or false, or writes nothing.
    /// </summary>
    public float GetFloat(int hash) => Find(hash, AnimatorParameterType.Float, out var i) ? _values[i].Float : 0f;
    public int GetInt(int hash) => Find(hash, AnimatorParameterType.Int, out var i) ? _values[i].Int : 0;
    public bool GetBool(int hash) => Find(hash, AnimatorParameterType.Bool, out var i, AnimatorParameterType.Trigger) && _values[i].Bool;

    public void SetFloat(int hash, float value) { if (Find(hash, AnimatorParameterType.Float, out var i)) _values[i].Float = value; }
    public void SetInt(int hash, int value) { if (Find(hash, AnimatorParameterType.Int, out var i)) _values[i].Int = value; }
    public void SetBool(int hash, bool value) { if (Find(hash, AnimatorParameterType.Bool, out var i)) _values[i].Bool = value; }
    public void SetTrigger(int hash) { if (Find(hash, AnimatorParameterType.Trigger, out var i)) _values[i].Bool = true; }
    public void ResetTrigger(int hash) { if (Find(hash, AnimatorParameterType.Trigger, out var i)) _values[i].Bool = false; }

    /// <summary>A parameter's value as a number: floats and ints as they are, bools and triggers as 0 or 1.</summary>
    public float NumericValue(int index)
    {
        var value = _values[index];
        return _controller.Parameters[index].Type switch
        {
            AnimatorParameterType.Float => value.Float,
            AnimatorParameterType.Int => value.Int,
            _ => value.Bool ? 1f : 0f,
        };
    }

    public float NumericValue(string name)
        => _parameterByHash.TryGetValue(Animator.StringToHash(name), out var i) ? NumericValue(i) : 0f;

    private void Advance(int l, float dt)
    {
        ref var layer = ref _layers[l];
        var state = _controller.Layers[l].States[layer.State];
        var speed = state.Speed;
        // A parameter name that isn't found counts as 0, which holds the state still.
        if (state.SpeedParameter.Length > 0) speed *= NumericValue(state.SpeedParameter);
        layer.Time += dt * speed;
        var length = state.CycleLength;
        var to = layer.Time / length;
        var from = layer.EventCursor;
        // Moved before events are passed: an event method may call Play, and the cursor that Enter
        // then sets must not be overwritten.
        layer.EventCursor = to;
        // When time stands still or runs backwards no events pass, but the cursor still follows,
        // so they can fire again on the way forward.
        if (to > from && state.Events.Count > 0) PassEvents(l, state, from, to);
    }

    /// <summary>
    /// Fires events in the span after from up to and including to, so one lying on the border of
    /// two updates fires once. In a looping state a step from 0.8 to 1.2 covers cycles 0 and 1: an
    /// event at 0.9 fires, then one at 0.1, counted as 1.1.
    /// </summary>
    private void PassEvents(int l, AnimatorState state, float from, float to)
    {
        // A long frame passes at most a few cycles of events.
        var firstCycle = state.Loop ? (int)MathF.Floor(MathF.Max(from, 0f)) : 0;
        // From 0.5 to 10.2 this stops at cycle 3, and later events are dropped because the cursor
        // already stands at 10.2. Without looping only cycle 0 counts, so events don't repeat
        // while time runs on past 1.
        var lastCycle = state.Loop ? Math.Min((int)MathF.Floor(to), firstCycle + 3) : 0;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            foreach (var e in state.Events)
            {
                var at = cycle + e.NormalizedTime;
                if (at > from && at <= to) _listener.EventReached(l, e);
                // An event method may have switched the state; the old state's remaining events
                // must not fire then.
                if (_layers[l].State < 0 || _controller.Layers[l].States[_layers[l].State] != state) return;
            }
        }
    }

    /// <summary>
    /// List order is priority: the first transition that can be taken wins, and it ends the search
    /// for this update.
    /// </summary>
    private void TryTransition(int l)
    {
        var layer = _controller.Layers[l];
        var current = _layers[l].State;
        foreach (var t in layer.AnyStateTransitions)
        {
            if (!Resolve(l, t, out var target)) continue;
            // Without this, an any-state transition whose condition stays true would restart its
            // own state at each update.
            if (target == current && !t.CanTransitionToSelf) continue;
            if (Take(l, t, target)) return;
        }
        foreach (var t in layer.States[current].Transitions)
            if (Resolve(l, t, out var target) && Take(l, t, target)) return;
    }

    /// <summary>
    /// Runs before the conditions are tested, so a wrong target name is warned about even if the
    /// transition would never be taken.
    /// </summary>
    private bool Resolve(int l, AnimatorTransition t, out int target)
    {
        var hash = Animator.StringToHash(t.To);
        if (_stateByHash[l].TryGetValue(hash, out target)) return true;
        WarnOnce(hash, $"has a transition to unknown state '{t.To}'");
        return false;
    }

    private bool Take(int l, AnimatorTransition t, int target)
    {
        // A transition with no conditions waits for its exit time.
        if ((t.HasExitTime || t.Conditions.Count == 0) && NormalizedTime(l) < t.ExitTime) return false;
        // All conditions must hold, and nothing is changed until they do, so a trigger isn't used
        // up by a transition that fails on another condition.
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        // Cleared before the listener is called, so a trigger that a behaviour sets during the
        // change is kept for a later transition.
        foreach (var c in t.Conditions)
            if (_parameterByHash.TryGetValue(Animator.StringToHash(c.Parameter), out var i)
                && _controller.Parameters[i].Type == AnimatorParameterType.Trigger)
                _values[i].Bool = false;
        _listener.StateExited(l, _controller.Layers[l].States[_layers[l].State]);
        Enter(l, target, t.Offset);
        return true;
    }

    /// <summary>
    /// An unknown parameter fails in each mode, even IfNot. Bools and triggers compare as 0 or 1,
    /// so a true bool passes Greater with a threshold of 0.5.
    /// </summary>
    private bool Holds(AnimatorCondition c)
    {
        var hash = Animator.StringToHash(c.Parameter);
        if (!_parameterByHash.TryGetValue(hash, out var i))
        {
            WarnOnce(hash, $"has a condition on unknown parameter '{c.Parameter}'");
            return false;
        }
        var v = NumericValue(i);
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }

    /// <summary>
    /// Starting at 0.25 in a state with a 2 second cycle sets Time to 0.5 seconds. The listener is
    /// called last, so StateInfo already describes the new state and a Play made inside the call
    /// isn't overwritten here.
    /// </summary>
    private void Enter(int l, int state, float normalizedTime)
    {
        var s = _controller.Layers[l].States[state];
        ref var layer = ref _layers[l];
        layer.State = state;
        layer.Time = normalizedTime * s.CycleLength;
        // Events at the starting time itself fire on the next update.
        layer.EventCursor = normalizedTime - 1e-6f;
        _listener.StateEntered(l, s);
    }

    /// <summary>
    /// The index is meant for use only when this returns true; for an unknown hash it is 0, which
    /// may be another parameter's place.
    /// </summary>
    private bool Find(int hash, AnimatorParameterType type, out int index, AnimatorParameterType? alsoAccepted = null)
    {
        if (_parameterByHash.TryGetValue(hash, out index))
        {
            var actual = _controller.Parameters[index].Type;
            if (actual == type || actual == alsoAccepted) return true;
            WarnOnce(hash, $"parameter '{_controller.Parameters[index].Name}' is a {actual}, not a {type}");
            return false;
        }
        WarnOnce(hash, $"has no parameter '{Animator.NameOfHash(hash)}'");
        return false;
    }

    private void WarnOnce(int key, string message)
    {
        if (_warned.Add(key)) Log.Warning($"Animator on '{_owner}' ({_controller.Name}) {message}");
    }
}
