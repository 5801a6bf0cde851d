using System.Collections;

namespace Tessaloom.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The world calls the hooks below;
/// per-frame hooks are only called for types that override them.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject _gameObject = null!;

    // Kept beside the object: every frame's hot paths reach the transform, and through the object it is two hops.
    private Transform _transform = null!;

    internal bool awoken;
    internal bool started;
    internal bool enabledLive;
    internal bool startQueued;

    // First of the sequences and delayed calls started on this component.
    internal ScheduledItem? scheduledHead;

    public GameObject gameObject
    {
        get => _gameObject;
        internal set
        {
            _gameObject = value;
            _transform = value.transform;
        }
    }

    /// <summary>The world of its object, set when the component is added.</summary>
    public World world { get; internal set; } = null!;

    public Transform transform => _transform;

    public override string name
    {
        get => gameObject is null ? base.name : gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Enabled components get hooks and input; disabling runs OnDisable but keeps sequences going.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            world.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject.Alive() && gameObject.activeInHierarchy;

    internal bool enabledRaw => _enabled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public Coroutine? StartCoroutine(IEnumerator routine) => world.Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => world.Scheduler.Stop(routine);

    /// <summary>Stops every sequence of this component and cancels its delayed calls.</summary>
    public void StopAllCoroutines() => world.Scheduler.StopAll(this);

    /// <summary>Calls the named parameterless method of this component after a scaled delay.</summary>
    public void Invoke(string methodName, float delay) => world.Scheduler.Invoke(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float rate) => world.Scheduler.Invoke(this, methodName, delay, rate);

    public void CancelInvoke() => world.Scheduler.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => world.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => world.Scheduler.IsInvoking(this, methodName);

    public void SendMessage(string methodName, object? value = null) => gameObject.SendMessage(methodName, value);
}
