/*
 * Turns an animation event's function name into a reflected method call on a component of the
 * animator's object. Dispatch takes the receiver from a cache keyed by name or has Find search for
 * it, then Argument builds the single value the method takes from the event's fields. Cached
 * receivers outlive one event, so their component is checked for life before each use. Exceptions
 * thrown by the called method end in the log and don't reach the state machine.
 */
using System.Reflection;

namespace Sleight.Engine.Animation;

/// <summary>
/// Calls an event's method on the first component of the animator's object that has a public method of that
/// name with no parameter or one string, int, float, bool or enum parameter. Look-ups are made once per name.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private readonly record struct Receiver(Component Component, MethodInfo Method, Type? Parameter);

    private readonly Animator _animator;
    /// <summary>
    /// A null value records a failed search, so a name without a receiver is searched for and
    /// warned about once, not at each event.
    /// </summary>
    private readonly Dictionary<string, Receiver?> _receivers = new(StringComparer.Ordinal);

    public AnimationEventDispatcher(Animator animator) { _animator = animator; }

    public void Dispatch(AnimationEvent e)
    {
        if (!_receivers.TryGetValue(e.Function, out var receiver) || receiver is { } r && !r.Component.IsAlive())
        {
            receiver = Find(e.Function);
            _receivers[e.Function] = receiver;
            if (receiver == null)
                Log.Warning($"Animation event '{e.Function}' on '{_animator.Name}' has no receiver with a matching method", _animator);
        }
        // An inactive or disabled receiver drops the event; no other component is tried in its
        // place.
        if (receiver is not { } target || !target.Component.IsActiveAndEnabled) return;
        try
        {
            if (target.Parameter == null) target.Method.Invoke(target.Component, null);
            else target.Method.Invoke(target.Component, [Argument(e, target.Parameter)]);
        }
        catch (TargetInvocationException ex)
        {
            Log.Error($"Animation event '{e.Function}' on '{_animator.Name}' failed: {ex.InnerException ?? ex}", target.Component);
        }
    }

    private Receiver? Find(string function)
    {
        foreach (var component in _animator.GameObject.Components)
        {
            foreach (var method in component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                // A generic method can't be invoked without type arguments, so it is passed over.
                if (method.Name != function || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0) return new Receiver(component, method, null);
                if (parameters.Length == 1 && IsSupported(parameters[0].ParameterType))
                    return new Receiver(component, method, parameters[0].ParameterType);
            }
        }
        return null;
    }

    private static bool IsSupported(Type type)
        => type == typeof(string) || type == typeof(int) || type == typeof(float) || type == typeof(bool) || type.IsEnum
            || type == typeof(AnimationEvent);

    /// <summary>
    /// Each type that IsSupported accepts needs its own branch here: whatever is left over is
    /// treated as an enum, and Enum.ToObject throws for other types.
    /// </summary>
    private static object Argument(AnimationEvent e, Type type)
    {
        if (type == typeof(string)) return e.StringParameter;
        if (type == typeof(int)) return e.IntParameter;
        if (type == typeof(float)) return e.FloatParameter;
        if (type == typeof(bool)) return e.IntParameter != 0;
        if (type == typeof(AnimationEvent)) return e;
        // An enum is named by the string argument, or else numbered by the int argument.
        if (e.StringParameter.Length > 0 && Enum.TryParse(type, e.StringParameter, ignoreCase: false, out var named)) return named!;
        return Enum.ToObject(type, e.IntParameter);
    }
}
