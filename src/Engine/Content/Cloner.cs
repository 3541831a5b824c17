using System.Collections;
using System.Reflection;
using Sleight.Engine.Scenes;

namespace Sleight.Engine.Content;

/// <summary>
/// Deep copies. An object tree is copied with its components; references inside the tree point to the copies,
/// references outside it (other objects, assets) stay. A data asset copy renews plain values and keeps asset references.
/// </summary>
internal static class Cloner
{
    public static GameObject Instantiate(GameObject template, Transform? parent)
    {
        var scene = parent?.GameObject.Scene ?? Runtime.Current.Scenes.SceneForNewObjects;
        var copy = Clone(template, scene, parent);
        Lifecycle.RefreshTree(copy);
        return copy;
    }

    /// <summary>Copies the tree into the scene without lifecycle calls; the caller wakes it.</summary>
    public static GameObject Clone(GameObject template, Scene? scene, Transform? parent)
    {
        var scratch = Scratch.Take();
        try
        {
            var root = CopyTree(template, scene, parent, scratch.Map, scratch.Pairs);
            foreach (var (from, to) in scratch.Pairs) CopyFields(from, to, scratch.Map);
            return root;
        }
        finally { scratch.GiveBack(); }
    }

    /// <summary>
    /// The map from originals to copies and the component pairs, kept for the next copy on this thread: made anew,
    /// they grew through every size up to the tree's for every template a load places. A copy begun while another
    /// runs gets its own.
    /// </summary>
    private sealed class Scratch
    {
        [ThreadStatic] private static Scratch? _spare;

        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component From, Component To)> Pairs = new();

        public static Scratch Take()
        {
            var scratch = _spare ?? new Scratch();
            _spare = null;
            return scratch;
        }

        // Emptied, so that it holds on to none of the objects it copied.
        public void GiveBack()
        {
            Map.Clear();
            Pairs.Clear();
            _spare = this;
        }
    }

    // Each copy is parented before its children are made: parenting a finished subtree walks all of it.
    private static GameObject CopyTree(
        GameObject source, Scene? scene, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        // Taken first: a copy made inside its own source must not copy itself.
        var st = source.Transform;
        var children = new Transform[st.ChildCount];
        for (var i = 0; i < children.Length; i++) children[i] = st.GetChild(i);
        var copy = new GameObject(source.Name, scene) { Tag = source.Tag, Layer = source.Layer };
        if (parent != null) copy.Transform.SetParentSilently(parent);
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        map[source] = copy;
        map[st] = copy.Transform;
        // By index: a foreach over the list's interface makes an enumerator for every object copied.
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.SetEnabledSilently(c.Enabled);
            copy.AddComponent(cc, runLifecycle: false);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in children) CopyTree(child.GameObject, scene, copy.Transform, map, pairs);
        return copy;
    }

    public static DataAsset CopyAsset(DataAsset source)
    {
        var copy = (DataAsset)Activator.CreateInstance(source.GetType(), nonPublic: true)!;
        var scratch = Scratch.Take();
        try { CopyFields(source, copy, scratch.Map); }
        finally { scratch.GiveBack(); }
        copy.Name = source.Name;
        copy.Key = source.Key;
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in SerializedMembers.Of(from.GetType())) f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case Transform t: return map.TryGetValue(t, out var mt) ? mt : t;
            case EngineObject o: return map.TryGetValue(o, out var mo) ? mo : o;
            case Delegate: return null;
        }
        var type = value.GetType();
        if (IsPlain(type)) return value;
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (value is IDictionary dict && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry entry in dict) copy[entry.Key] = CopyValue(entry.Value, map);
            return copy;
        }
        if (type.IsValueType)
        {
            var boxed = RuntimeCopy(value);
            CopyFields(value, boxed, map);
            return boxed;
        }
        object instance;
        try { instance = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (MissingMethodException) { return value; }
        map[value] = instance;
        CopyFields(value, instance, map);
        return instance;
    }

    private static object RuntimeCopy(object boxedStruct) => Activator.CreateInstance(boxedStruct.GetType())!;

    private static readonly Dictionary<Type, bool> PlainCache = new();

    /// <summary>Values that can be shared as they are: primitives, enums and structs made only of such values.</summary>
    private static bool IsPlain(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal) || type == typeof(string)) return true;
        if (!type.IsValueType) return false;
        lock (PlainCache)
        {
            if (PlainCache.TryGetValue(type, out var plain)) return plain;
            plain = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => IsPlain(f.FieldType));
            PlainCache[type] = plain;
            return plain;
        }
    }
}
