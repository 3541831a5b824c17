namespace Sleight.Engine.Routines;

/// <summary>
/// An operation that finishes on a later frame (scene and asset loads). Routines can yield it;
/// <see cref="Completed"/> is raised on the main loop when it is done.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }
    public float Progress { get; internal set; }
    /// <summary>Higher priorities are carried out first among operations waiting in the same frame.</summary>
    public int Priority { get; set; }
    /// <summary>For scene loads: false holds the loaded scene back, at progress 0.9, until it is set true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Subscribing to an operation that is already done calls the handler at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        try { handlers?.Invoke(this); }
        catch (Exception e) { Log.Error($"A completion handler failed: {e}"); }
    }

    public static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Finish();
        return op;
    }
}

/// <summary>An operation with a result; <see cref="Result"/> is null when it failed.</summary>
public sealed class AsyncOperation<T> : AsyncOperation where T : class
{
    public T? Result { get; private set; }
    public bool Succeeded => Result != null;

    internal void Finish(T? result)
    {
        Result = result;
        Finish();
    }
}
