namespace Gloamveil.Platform.Core;

/// <summary>
/// A scene object: name, tag, layer, its own active flag, a transform in a hierarchy, and components.
/// A new object joins the scene being built, or else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private string _name;
    private string _tag = Untagged;
    private int _layer;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    internal readonly List<Component> _components = new(4);
    internal Scene _scene;

    public GameObject(string name = "GameObject")
    {
        _name = name ?? "GameObject";
        Transform = new Transform(this);
        var engine = Engine.Current;
        _scene = engine.Scenes.SceneForNewObjects;
        _scene.AddRoot(this);
        engine.Lifecycle.ObjectCreated(this);
    }

    public Transform Transform { get; }

    public override string Name { get => _name; set => _name = value ?? string.Empty; }

    /// <summary>Any string; "Untagged" by default.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            var tag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (tag == _tag) return;
            if (!_destroyed) Engine.Current.Scenes.Retag(this, _tag, tag);
            _tag = tag;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Layer 0..31; the bit of the layer in a culling or collision mask is 1 &lt;&lt; Layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            Version++;
        }
    }

    /// <summary>Bumped when the layer changes, so facilities that cache it can tell.</summary>
    public int Version { get; private set; }

    public Scene Scene => _scene;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !_destroyed;

    /// <summary>Activates or deactivates the object. Deactivating disables its components' hooks and ends their stepwise tasks.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        _activeSelf = value;
        Engine.Current.Lifecycle.RefreshActivity(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{_name}'.");
        component.Attach(this);
        _components.Add(component);
        Engine.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c._destroyed && c is T t) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (!c._destroyed && c is T t) results.Add(t);
    }

    /// <summary>The first component of a kind on this object or below it (active objects only unless asked).</summary>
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

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first component of a kind on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The first active object with this name, in scene order. A path "A/B/C" finds an active object
    /// named A and walks down its active children B and C.
    /// </summary>
    public static GameObject? Find(string nameOrPath) => Engine.Current.Scenes.Find(nameOrPath);

    /// <summary>The first active object with the tag, in scene order.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindWithTag(tag);

    /// <summary>Every active object with the tag, in scene order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Engine.Current.Scenes.FindAllWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>The allocation-free form: appends every active object with the tag to <paramref name="results"/>.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => Engine.Current.Scenes.FindAllWithTag(tag, results);

    /// <summary>How many active objects carry the tag.</summary>
    public static int CountWithTag(string tag) => Engine.Current.Scenes.CountWithTag(tag);
}
