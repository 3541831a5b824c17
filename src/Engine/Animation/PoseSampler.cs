/*
 * Turns the animator's current states into property values on the animator's object and those
 * below it. The constructor walks every state of every layer and gives each distinct path and
 * property pair one channel, so Apply only works with indices. Apply starts from the rest values,
 * blends in the layers from the lowest index up, and writes once at the end. Channels, values and
 * the per-state index arrays share one numbering, and -1 marks a channel that could not be bound.
 * The rest values are kept in the caller's dictionary, which Bind also fills.
 */
using System.Numerics;

namespace Sleight.Engine.Animation;

/// <summary>
/// Binds every channel the controller's states animate to its target once, then each update blends the layers'
/// values over the rest pose (higher layers by their weight) and writes the result. A channel no current state
/// drives goes back to its rest value.
/// </summary>
internal sealed class PoseSampler
{
    private enum Property { PositionX, PositionY, Rotation, ScaleX, ScaleY, Active, Custom }

    private sealed class Channel
    {
        public Transform? Target;
        public IAnimatedProperties? Custom;
        public Property Property;
        public string Name = "";
        public float Rest;
        /// <summary>
        /// NaN equals nothing, so the first write is not skipped as unchanged.
        /// </summary>
        public float Written = float.NaN;
    }

    private readonly Animator _animator;
    private readonly AnimatorStateMachine _machine;
    private readonly List<Channel> _channels = new();
    /// <summary>
    /// Holds -1 for a pair that failed to bind, so it is neither looked up nor warned about again.
    /// </summary>
    private readonly Dictionary<(string, string), int> _index = new();
    // Per state: channel index of each clip curve or pose channel.
    private readonly Dictionary<AnimatorState, int[]> _stateChannels = new();
    private readonly Dictionary<AnimatorState, IProceduralPose?> _statePoses = new();
    private float[] _values = [];
    private float[] _poseScratch = [];

    // Rest values outlive a rebind: by then the animated objects no longer stand at rest.
    private readonly Dictionary<(Transform, string), float> _rests;

    public PoseSampler(Animator animator, AnimatorStateMachine machine, Dictionary<(Transform, string), float> rests)
    {
        _animator = animator;
        _machine = machine;
        _rests = rests;
        foreach (var layer in machine.Controller.Layers)
            foreach (var state in layer.States) BindState(state);
        // Sized only after all states are bound, when the channel count is final.
        _values = new float[_channels.Count];
    }

    public void Apply()
    {
        for (var i = 0; i < _channels.Count; i++) _values[i] = _channels[i].Rest;
        for (var l = 0; l < _machine.LayerCount; l++)
        {
            var weight = _machine.GetLayerWeight(l);
            var state = _machine.CurrentState(l);
            if (state == null || weight <= 0f) continue;
            var indices = _stateChannels[state];
            var time = _machine.NormalizedTime(l);
            // At time 2.25 a looping state samples at 0.25, while one that does not loop stays at
            // its end, 1.
            var sampleTime = state.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
            if (state.Clip != null)
            {
                var seconds = sampleTime * state.Clip.Length;
                for (var c = 0; c < indices.Length; c++)
                    if (indices[c] >= 0) Blend(indices[c], state.Clip.Curves[c].Curve.Evaluate(seconds), weight);
            }
            else if (_statePoses[state] is { } pose)
            {
                var values = _poseScratch.AsSpan(0, indices.Length);
                // A looping pose gets the uncut time: a channel with frequency 0.5 needs two
                // cycles to come round and would jump if time wrapped at 1.
                pose.Sample(state.Loop ? time : sampleTime, values);
                for (var c = 0; c < indices.Length; c++)
                    if (indices[c] >= 0) Blend(indices[c], values[c], weight);
            }
        }
        for (var i = 0; i < _channels.Count; i++) Write(_channels[i], _values[i]);
    }

    /// <summary>
    /// Weight 1 replaces what lower layers left; with 10 there, value 30 at weight 0.25 gives 15.
    /// </summary>
    private void Blend(int index, float value, float weight) => _values[index] += (value - _values[index]) * weight;

    private void BindState(AnimatorState state)
    {
        if (_stateChannels.ContainsKey(state)) return;
        if (state.Clip != null)
        {
            // Failed bindings keep their place as -1, so position c still matches curve c in
            // Apply.
            _stateChannels[state] = state.Clip.Curves.Select(c => Bind(c.Path, c.Property)).ToArray();
            return;
        }
        IProceduralPose? pose = null;
        // An empty pose name is allowed and silent; like an unknown one it gives no channels, so
        // the state adds nothing to the blend.
        if (state.Pose.Length > 0 && !ProceduralPoses.TryGet(state.Pose, out pose))
            Log.Warning($"Animator on '{_animator.Name}': state '{state.Name}' names unknown pose '{state.Pose}'", _animator);
        _statePoses[state] = pose;
        _stateChannels[state] = pose == null ? [] : pose.Channels.Select(c => Bind(c.Path, c.Property)).ToArray();
        if (pose != null && pose.Channels.Count > _poseScratch.Length) _poseScratch = new float[pose.Channels.Count];
    }

    private int Bind(string path, string property)
    {
        if (_index.TryGetValue((path, property), out var existing)) return existing;
        var target = path.Length == 0 ? _animator.Transform : _animator.Transform.Find(path);
        var channel = new Channel { Target = target, Name = property, Property = Parse(property) };
        if (target == null)
        {
            Log.Warning($"Animator on '{_animator.Name}': no object '{path}' below it to animate", _animator);
            _index[(path, property)] = -1;
            return -1;
        }
        float rest;
        if (channel.Property == Property.Custom)
        {
            channel.Custom = target.GameObject.GetComponent<IAnimatedProperties>();
            if (channel.Custom == null || !channel.Custom.TryGetAnimatedValue(property, out rest))
            {
                Log.Warning($"Animator on '{_animator.Name}': '{path}' has no animated property '{property}'", _animator);
                _index[(path, property)] = -1;
                return -1;
            }
        }
        else rest = Read(target, channel.Property);
        // The first rest value recorded for a target and property wins. A later sampler given the
        // same dictionary may read an object in mid-pose, so its fresh reading is dropped for the
        // stored one.
        if (!_rests.TryAdd((target, property), rest)) rest = _rests[(target, property)];
        channel.Rest = rest;
        _channels.Add(channel);
        _index[(path, property)] = _channels.Count - 1;
        return _channels.Count - 1;
    }

    private static Property Parse(string property) => property switch
    {
        "LocalPosition.X" => Property.PositionX,
        "LocalPosition.Y" => Property.PositionY,
        "LocalRotation" => Property.Rotation,
        "LocalScale.X" => Property.ScaleX,
        "LocalScale.Y" => Property.ScaleY,
        "Active" => Property.Active,
        _ => Property.Custom,
    };

    /// <summary>
    /// The angle comes from Z and W alone, so it holds for rotations about Z: at 90 degrees both
    /// are about 0.707, and twice the arctangent's 45 gives 90. Bind handles Custom itself, so the
    /// last arm means Active.
    /// </summary>
    private static float Read(Transform t, Property property) => property switch
    {
        Property.PositionX => t.LocalPosition.X,
        Property.PositionY => t.LocalPosition.Y,
        Property.Rotation => 2f * MathF.Atan2(t.LocalRotation.Z, t.LocalRotation.W) * MathUtil.Rad2Deg,
        Property.ScaleX => t.LocalScale.X,
        Property.ScaleY => t.LocalScale.Y,
        _ => t.GameObject.ActiveSelf ? 1f : 0f,
    };

    private static void Write(Channel channel, float value)
    {
        // An unchanged value is not set again, and a target no longer alive is left alone. Target
        // cannot be null here, because Bind adds a channel only after finding one.
        if (value == channel.Written || !channel.Target!.GameObject.IsAlive()) return;
        channel.Written = value;
        var t = channel.Target!;
        switch (channel.Property)
        {
            case Property.PositionX: t.LocalPosition = t.LocalPosition with { X = value }; break;
            case Property.PositionY: t.LocalPosition = t.LocalPosition with { Y = value }; break;
            case Property.Rotation: t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad); break;
            case Property.ScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
            case Property.ScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
            // Blending can give fractions; above one half counts as active.
            case Property.Active: t.GameObject.SetActive(value > 0.5f); break;
            default: channel.Custom!.SetAnimatedValue(channel.Name, value); break;
        }
    }
}
