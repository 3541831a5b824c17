/*
 * Turns the method name in a scene event listener into something callable. Bind serves
 * SceneEvent.Invoke, which keeps the delegate it gets back, while Resolve only reports which
 * component and method a name leads to. Both look names up through Find, whose per-type table is
 * static and guarded by a lock. When several components offer the name, a search takes the first
 * in the target's component order.
 */
using System.Reflection;
using System.Text.Json;

namespace Sleight.Engine.Events;

/// <summary>
/// The name-to-method table of scene events: public methods with no parameter or one parameter of a simple
/// type, per component type, built once per type.
/// </summary>
public static class SceneEventMethods
{
    internal readonly record struct Binding(Component Component, MethodInfo Method, Type? ArgumentType);

    private static readonly Dictionary<Type, Dictionary<string, MethodInfo>> Table = new();

    /// <summary>
    /// On success error is null; on failure the result is null and error says why. A null
    /// ArgumentType means the method takes no parameter.
    /// </summary>
    internal static Binding? Resolve(GameObject target, string method, JsonElement? argument, out string? error)
    {
        foreach (var component in target.Components)
        {
            var m = Find(component.GetType(), method);
            if (m == null) continue;
            var parameters = m.GetParameters();
            error = null;
            return new Binding(component, m, parameters.Length == 0 ? null : parameters[0].ParameterType);
        }
        error = $"no component on '{target.Name}' has a public method '{method}' with at most one parameter";
        return null;
    }

    internal static Action<object?>? Bind(SceneEventListener listener)
    {
        var target = listener.Target!;
        // The remembered component counts only while it still belongs to the target; if it does
        // not, or lacks the method, the components are searched again.
        var component = listener.Component is { } c && c.GameObject == target ? c : null;
        MethodInfo? method = null;
        if (component != null) method = Find(component.GetType(), listener.Method);
        if (method == null)
        {
            foreach (var candidate in target.Components)
            {
                method = Find(candidate.GetType(), listener.Method);
                if (method != null) { component = candidate; break; }
            }
        }
        if (method == null || component == null)
        {
            Log.Warning($"Scene event: no method '{listener.Method}' on '{target.Name}'", target);
            // Null is not remembered: SceneEvent.Invoke sees Call still unset and binds again on
            // the next invocation.
            return null;
        }
        listener.Component = component;
        if (method.GetParameters().Length == 0)
        {
            var call = (Action)method.CreateDelegate(typeof(Action), component);
            return _ => call();
        }
        return arg => method.Invoke(component, new[] { arg });
    }

    private static MethodInfo? Find(Type type, string name)
    {
        lock (Table)
        {
            if (!Table.TryGetValue(type, out var methods))
            {
                methods = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
                // Inherited methods are included, and TryAdd keeps the first overload listed under
                // a name.
                foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
                    if (m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && m.DeclaringType != typeof(object))
                        methods.TryAdd(m.Name, m);
                Table[type] = methods;
            }
            return methods.TryGetValue(name, out var found) ? found : null;
        }
    }
}
