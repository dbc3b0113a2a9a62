using System.Collections;
using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Base of everything attached to a scene object. The engine calls the lifecycle callbacks with these rules:
/// <c>Awake</c> once, when the object is first active in the hierarchy; <c>OnEnable</c>/<c>OnDisable</c> on every
/// change of (object active in hierarchy and component enabled); <c>Start</c> once before the first
/// <c>Update</c>, in the frame after the component became live; <c>OnDestroy</c> when destroyed after waking.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal bool StartQueued;
    internal List<Routine>? Routines;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
            if (_gameObject is not null) GameObject.Engine.Sync(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy, with its <c>OnEnable</c> delivered.</summary>
    public bool IsActiveAndEnabled => Live;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>For engine components whose enabled flag matters to a system even while the object is inactive.</summary>
    protected virtual void OnEnabledChanged() { }

    /// <summary>Engine components register with their systems here; runs on attach, before any callback.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Runs when the component is finally removed; systems drop it here.</summary>
    protected internal virtual void OnDetached() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnAnimatorIK(int layerIndex) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The application went to the background (true) or came back (false); see <see cref="GameEngine.SetApplicationPaused"/>.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.SendMessage(methodName, value, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.SendMessageUpwards(methodName, value, options);

    // Delayed calls by name: a parameterless method of this component, found by reflection once per type.

    public void Invoke(string methodName, float delay) => GameObject.Engine.Scheduler.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        GameObject.Engine.Scheduler.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => GameObject.Engine.Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => GameObject.Engine.Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => GameObject.Engine.Scheduler.IsScheduled(this, methodName);

    public bool IsInvoking() => GameObject.Engine.Scheduler.IsScheduled(this, null);

    // Timed routines: they stop when the object is deactivated or destroyed.

    public Routine StartRoutine(IEnumerator body) => GameObject.Engine.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        foreach (var r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }

    protected static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);
    protected static void Destroy(Component? component) => GameObject.Destroy(component);
    protected static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
    protected static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);
    protected static GameObject Instantiate(Template template) => GameObject.Instantiate(template);

    public override string ToString() => $"{GetType().Name}({_gameObject?.Name})";
}

/// <summary>The base of the game's own scripts.</summary>
public abstract class Behaviour : Component
{
}
