using Sleight.Engine.Content;

namespace Sleight.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>
/// A state machine described in content: parameters, and layers of states joined by transitions. Each
/// <see cref="Animator"/> works on its own copy, so state behaviours never share state between objects.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> Parameters = [];
    public List<AnimatorLayer> Layers = [];
}

[ContentType]
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterType Type;
    public float DefaultFloat;
    public int DefaultInt;
    public bool DefaultBool;
}

[ContentType]
public sealed class AnimatorLayer
{
    public string Name = "";
    /// <summary>Starting weight; the first layer always counts fully.</summary>
    public float Weight = 1f;
    /// <summary>The state entered at start; the first state when empty.</summary>
    public string DefaultState = "";
    public List<AnimatorState> States = [];
    /// <summary>Transitions checked from whichever state is current, before its own.</summary>
    public List<AnimatorTransition> AnyStateTransitions = [];
}

[ContentType]
public sealed class AnimatorState
{
    public string Name = "";
    /// <summary>Keyframed channels; when null the state uses <see cref="Pose"/>.</summary>
    public AnimationClip? Clip;
    /// <summary>A procedural pose by name (see <see cref="ProceduralPoses"/>).</summary>
    public string Pose = "";
    /// <summary>Length in seconds of one cycle when there is no clip.</summary>
    public float Length = 1f;
    public bool Loop = true;
    public float Speed = 1f;
    /// <summary>A float parameter that multiplies the speed, when set.</summary>
    public string SpeedParameter = "";
    public List<AnimatorTransition> Transitions = [];
    public List<AnimationEvent> Events = [];
    public List<StateMachineBehaviour> Behaviours = [];

    internal float CycleLength => Clip != null ? MathF.Max(Clip.Length, 0.0001f) : MathF.Max(Length, 0.0001f);
}

[ContentType]
public sealed class AnimatorTransition
{
    public string To = "";
    public List<AnimatorCondition> Conditions = [];
    /// <summary>When set, the transition waits until the state's normalised time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime;
    public float ExitTime = 1f;
    /// <summary>Normalised time at which the new state starts.</summary>
    public float Offset;
    /// <summary>For any-state transitions: whether it may restart the state that is already current.</summary>
    public bool CanTransitionToSelf;
}

[ContentType]
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public AnimatorConditionMode Mode;
    public float Threshold;
}

/// <summary>A call at a normalised time of a state to a method of a component on the animator's object.</summary>
[ContentType]
public sealed class AnimationEvent
{
    public float NormalizedTime;
    public string Function = "";
    public string StringParameter = "";
    public int IntParameter;
    public float FloatParameter;
}
