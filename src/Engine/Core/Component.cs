using System.Collections;
using Sleight.Engine.Physics;
using Sleight.Engine.Routines;

namespace Sleight.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>. Override the lifecycle calls you need;
/// the frame loop only calls Update, FixedUpdate and LateUpdate on types that override them.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject
    {
        get => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
        internal set => _gameObject = value;
    }

    public Transform Transform => GameObject.Transform;
    public override string Name { get => _gameObject?.Name ?? ""; set { if (_gameObject != null) _gameObject.Name = value; } }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.Refresh(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Enabled, and its object active in the hierarchy of an activated scene.</summary>
    public bool IsActiveAndEnabled => State.EnabledLive;

    internal ComponentState State;
    internal bool Dying;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    /// <summary>
    /// Runs the routine at once up to its first wait. On an inactive object it does not start and answers a finished handle.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? handle) => Runtime.Current.Routines.Stop(handle);

    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => Runtime.Current.Invoker.Add(this, methodName, delaySeconds, -1f);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
        => Runtime.Current.Invoker.Add(this, methodName, delaySeconds, Math.Max(repeatSeconds, 0.0001f));

    public void CancelInvoke(string? methodName = null) => Runtime.Current.Invoker.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Runtime.Current.Invoker.IsPending(this, methodName);
}

/// <summary>Bookkeeping the runtime keeps on each component.</summary>
internal struct ComponentState
{
    public bool Awoken;
    public bool Started;
    public bool EnabledLive;
    public bool StartQueued;
    /// <summary>Its type overrides a trigger call; the others are not called for trigger pairs.</summary>
    public bool HearsTriggers;
    public int UpdateSlot;
    public int FixedSlot;
    public int LateSlot;
}
