using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a transform and a list of components. It belongs to the
/// engine instance that was current when it was created.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        Engine = GameEngine.Current;
        Engine.Register(this);
    }

    public GameObject(string name, Transform? parent, bool active = true) : this(name)
    {
        _activeSelf = active;
        if (parent is not null) Transform.SetParent(parent, false);
        else RefreshActive();
    }

    internal GameEngine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0-31");
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>Build index of the scene this object lives in; -1 once kept across loads.</summary>
    public int SceneIndex { get; internal set; }
    public bool KeptAcrossLoads => SceneIndex == -1;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        RefreshActive();
        // Parented under an object on its way out (say from its OnDestroy): it goes with it.
        var parent = Transform.Parent?.GameObject;
        if (parent is not null && (parent.DestroyQueued || parent.IsDestroyed) && !DestroyQueued) Engine.QueueDestroy(this, 0f);
    }

    private void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy) && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        Engine.SyncComponents(this);
        var live = Transform.Children;
        if (live.Count == 0) return;
        // A child's OnEnable/OnDisable may reparent it (or a sibling): walk the children as they were. A child that
        // left meanwhile is refreshed against its new parent, so the call is harmless for it.
        var children = Engine.RentTransforms(live);
        try
        {
            for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
        }
        finally
        {
            Engine.ReturnTransforms(children);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        // An object on its way out takes no new components: one added from an OnDestroy would outlive it.
        if (IsDestroyed || DestroyQueued) throw new InvalidOperationException($"'{Name}' is destroyed.");
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        Engine.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls every method of that name on this object's components (in order); inactive objects receive nothing.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = Messages.Deliver(this, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Log.Error($"SendMessage '{methodName}' on '{Name}' has no receiver.");
    }

    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>Delivers to this object, then to each ancestor in turn.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = false;
        for (var t = Transform; t is not null; t = t.Parent)
            received |= Messages.Deliver(t.GameObject, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Log.Error($"SendMessageUpwards '{methodName}' from '{Name}' has no receiver.");
    }

    public void SendMessageUpwards(string methodName, SendMessageOptions options) => SendMessageUpwards(methodName, null, options);

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = Broadcast(methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Log.Error($"BroadcastMessage '{methodName}' from '{Name}' has no receiver.");
    }

    private bool Broadcast(string methodName, object? value)
    {
        var received = Messages.Deliver(this, methodName, value);
        foreach (var child in Transform.Children.ToArray()) received |= child.GameObject.Broadcast(methodName, value);
        return received;
    }

    // Scene-wide queries. They see active objects only, as the game expects of scene look-ups.

    public static GameObject? Find(string name) => GameEngine.Current.FindObject(o => o.Name == name);

    public static GameObject? FindWithTag(string tag) => GameEngine.Current.FindObject(o => o.Tag == tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => GameEngine.Current.FindObjects(o => o.Tag == tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameEngine.Current.FindComponent<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameEngine.Current.FindComponents<T>(includeInactive);

    /// <summary>Destroys the object and its children at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Engine.QueueDestroy(obj, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.GameObject.Engine.QueueDestroy(component);
    }

    public static void DontDestroyOnLoad(GameObject obj) => obj.Engine.Scenes.Keep(obj);

    public static GameObject Instantiate(Template template) => template.Instantiate(null, null, null);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public static GameObject Instantiate(Template template, Transform parent) => template.Instantiate(null, null, parent);

    public override string ToString() => $"GameObject({Name})";
}

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }

public static class ObjectExtensions
{
    /// <summary>True for an object that exists and has not been destroyed (the game's "is it still there" check).</summary>
    public static bool Alive([NotNullWhen(true)] this GameObject? o) => o is not null && !o.IsDestroyed;

    public static bool Alive([NotNullWhen(true)] this Component? c) => c is not null && !c.IsDestroyed;

    public static bool Alive([NotNullWhen(true)] this Transform? t) => t is not null && !t.GameObject.IsDestroyed;
}
