using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>The pointer as user-interface handlers see it; one instance is reused.</summary>
public sealed class PointerEventData
{
    /// <summary>Virtual-screen pixels, y down.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public GameObject? PressedObject { get; internal set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(float amount); }
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }
public interface ISubmitHandler { void OnSubmit(); }
public interface ICancelHandler { void OnCancel(); }

/// <summary>Finds handlers on an object or its nearest ancestor that has one, without allocating.</summary>
internal static class Handlers<T> where T : class
{
    // One list per call in progress: a handler may send the same event on to another object.
    [ThreadStatic] private static Stack<List<T>>? _pool;

    /// <summary>The object at or above <paramref name="start"/> that has a live handler, or none.</summary>
    public static GameObject? Target(GameObject? start)
    {
        var list = Rent();
        GameObject? found = null;
        for (var t = start?.Transform; t != null && found == null; t = t.Parent)
            if (Collect(t.GameObject, list).Count > 0) found = t.GameObject;
        Return(list);
        return found;
    }

    /// <summary>
    /// Calls <paramref name="call"/> on each live handler of the target found from <paramref name="start"/>; answers the target.
    /// </summary>
    public static GameObject? Send(GameObject? start, Action<T> call) => Send(start, call, static (h, c) => c(h));

    /// <summary>
    /// As <see cref="Send(GameObject?, Action{T})"/>, with an argument passed through so that static calls allocate nothing.
    /// </summary>
    public static GameObject? Send<TArg>(GameObject? start, TArg argument, Action<T, TArg> call)
    {
        var target = Target(start);
        if (target == null) return null;
        var list = Collect(target, Rent());
        try
        {
            for (int i = 0; i < list.Count; i++) call(list[i], argument);
        }
        finally { Return(list); }
        return target;
    }

    private static List<T> Rent()
    {
        var pool = _pool ??= new Stack<List<T>>();
        return pool.Count > 0 ? pool.Pop() : new List<T>();
    }

    private static void Return(List<T> list)
    {
        list.Clear();
        _pool!.Push(list);
    }

    private static List<T> Collect(GameObject go, List<T> list)
    {
        list.Clear();
        go.GetComponents(list);
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is Component { IsActiveAndEnabled: false }) list.RemoveAt(i);
        return list;
    }
}
