using System.Collections.Concurrent;

namespace Sleight.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on this object after the frame's updates: parameters, layers with
/// weights, states that play clips or procedural poses, events that call methods of the object's components and
/// behaviours told of state changes. Enabling the object again resets parameters and states.
/// </summary>
public sealed class Animator : Component, IAnimatorListener
{
    private static readonly ConcurrentDictionary<int, string> HashNames = new();

    public AnimatorController? Controller;
    public float Speed = 1f;

    /// <summary>Off while a rig's controls are off: the state machine runs on, the pose is not written.</summary>
    internal bool PoseEnabled = true;

    private AnimatorStateMachine? _machine;
    private AnimatorController? _machineSource;
    private PoseSampler? _sampler;
    private readonly Dictionary<(Transform, string), float> _rests = new();
    private AnimationEventDispatcher? _events;

    /// <summary>A stable hash of a parameter or state name; the hash and the name work alike.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var ch in name) hash = (hash ^ ch) * 16777619;
            HashNames.TryAdd(hash, name);
            return hash;
        }
    }

    internal static string NameOfHash(int hash)
        => HashNames.TryGetValue(hash, out var name) ? name : hash.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool HasController => Controller != null;
    public int LayerCount => Machine?.LayerCount ?? 0;
    public IReadOnlyList<AnimatorParameter> Parameters => Machine?.Controller.Parameters ?? (IReadOnlyList<AnimatorParameter>)[];

    public void SetFloat(string name, float value) => Machine?.SetFloat(StringToHash(name), value);
    public void SetFloat(int hash, float value) => Machine?.SetFloat(hash, value);
    public void SetInt(string name, int value) => Machine?.SetInt(StringToHash(name), value);
    public void SetInt(int hash, int value) => Machine?.SetInt(hash, value);
    public void SetBool(string name, bool value) => Machine?.SetBool(StringToHash(name), value);
    public void SetBool(int hash, bool value) => Machine?.SetBool(hash, value);
    public void SetTrigger(string name) => Machine?.SetTrigger(StringToHash(name));
    public void SetTrigger(int hash) => Machine?.SetTrigger(hash);
    public void ResetTrigger(string name) => Machine?.ResetTrigger(StringToHash(name));
    public void ResetTrigger(int hash) => Machine?.ResetTrigger(hash);
    public float GetFloat(string name) => Machine?.GetFloat(StringToHash(name)) ?? 0f;
    public float GetFloat(int hash) => Machine?.GetFloat(hash) ?? 0f;
    public int GetInt(string name) => Machine?.GetInt(StringToHash(name)) ?? 0;
    public int GetInt(int hash) => Machine?.GetInt(hash) ?? 0;
    public bool GetBool(string name) => Machine?.GetBool(StringToHash(name)) ?? false;
    public bool GetBool(int hash) => Machine?.GetBool(hash) ?? false;
    public bool HasParameter(string name) => Machine?.HasParameter(StringToHash(name)) ?? false;

    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
        => Machine?.Play(StringToHash(stateName), stateName, layer, normalizedTime);
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
        => Machine?.Play(stateHash, NameOfHash(stateHash), layer, normalizedTime);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Machine?.StateInfo(layer) ?? default;

    /// <summary>Transitions here are instant, so a layer is never between states: there is no next state.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => default;

    public bool IsInTransition(int layer) => false;

    public float GetLayerWeight(int layer) => Machine?.GetLayerWeight(layer) ?? 0f;
    public void SetLayerWeight(int layer, float weight) => Machine?.SetLayerWeight(layer, weight);

    public int GetLayerIndex(string layerName) => Machine?.Controller.Layers.FindIndex(l => l.Name == layerName) ?? -1;

    /// <summary>Looks up the animated objects again, after parts were added or swapped below this object.</summary>
    public void Rebind() => _sampler = null;

    /// <summary>Advances by <paramref name="seconds"/> of animation time at once (tests, tools, catching up).</summary>
    public void Step(float seconds)
    {
        var machine = Machine;
        if (machine == null) return;
        machine.Update(seconds * Speed);
        if (!PoseEnabled) return;
        _sampler ??= new PoseSampler(this, machine, _rests);
        _sampler.Apply();
    }

    internal void Tick(float dt) => Step(dt);

    private AnimatorStateMachine? Machine
    {
        get
        {
            if (Controller == null) return null;
            if (_machine != null && _machineSource == Controller) return _machine;
            _machineSource = Controller;
            // Each animator owns its controller copy: behaviours hold per-object state.
            _machine = new AnimatorStateMachine(Controller.Copy<AnimatorController>(), this, Name);
            _sampler = null;
            _machine.Reset();
            return _machine;
        }
    }

    protected internal override void OnEnable()
    {
        var existing = _machine != null && _machineSource == Controller;
        var machine = Machine;
        if (existing) machine!.Reset();
        AnimationSystem.Register(this);
    }

    protected internal override void OnDisable() => AnimationSystem.Unregister(this);

    void IAnimatorListener.StateEntered(int layer, AnimatorState state)
    {
        if (state.Behaviours.Count == 0) return;
        var info = _machine!.StateInfo(layer);
        foreach (var behaviour in state.Behaviours)
            Guard(() => behaviour.OnStateEnter(this, info, layer), behaviour, "OnStateEnter");
    }

    void IAnimatorListener.StateExited(int layer, AnimatorState state)
    {
        if (state.Behaviours.Count == 0) return;
        var info = _machine!.StateInfo(layer);
        foreach (var behaviour in state.Behaviours)
            Guard(() => behaviour.OnStateExit(this, info, layer), behaviour, "OnStateExit");
    }

    void IAnimatorListener.EventReached(int layer, AnimationEvent animationEvent)
    {
        _events ??= new AnimationEventDispatcher(this);
        _events.Dispatch(animationEvent);
    }

    private void Guard(Action call, StateMachineBehaviour behaviour, string what)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"{behaviour.GetType().Name}.{what} on '{Name}' failed: {e}", this); }
    }
}
