/*
 * Calls listeners in the order they were added, logging an exception from one so that the rest
 * still run.
 */
namespace Sleight.Engine.UI;

/// <summary>Listeners that take the new value; added and removed at run time.</summary>
public sealed class ValueEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Indexed because a foreach would throw if a listener changed the list; one added
        // meanwhile runs in this pass.
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { Log.Error($"A value listener failed: {e}"); }
        }
    }
}
