namespace Quillbrook.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and a list of components.
/// Objects made with <see cref="CreateTemplate"/> (or under a template) are templates: they are
/// never awake, never updated, and serve only as sources for <see cref="EngineObject.Instantiate(GameObject)"/>.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;

    /// <summary>A new active object in the running scene, at the root or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent?.GameObject.IsTemplate ?? false)
    {
        if (parent is not null)
            Transform.SetParent(parent, false);
        if (!IsTemplate)
            World.Register(this);
    }

    private GameObject(string name, bool template)
    {
        Name = name;
        IsTemplate = template;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
    }

    /// <summary>A template root: an object tree that is not in the scene.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    internal static GameObject CreateDetached(string name, bool template) => new(name, template);

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public bool IsStatic { get; set; }

    public HideFlags HideFlags { get; set; }

    public bool IsTemplate { get; internal set; }

    /// <summary>Survives scene changes (set on the root by <see cref="EngineObject.DontDestroyOnLoad"/>).</summary>
    public bool IsPersistent { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all of its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf)
                    return false;
            return !IsDestroyed;
        }
    }

    /// <summary>In the running scene (not a template), alive and active in hierarchy.</summary>
    internal bool IsLiveAndActive => !IsTemplate && !IsDestroyed && ActiveInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        var wasActive = IsLiveAndActive;
        _activeSelf = value;
        if (IsTemplate || IsDestroyed)
            return;
        var isActive = IsLiveAndActive;
        if (wasActive && !isActive)
            Lifecycle.Deactivated(this);
        else if (!wasActive && isActive)
            Lifecycle.Activated(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type} cannot be added as a component", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        if (component is Transform)
            throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        components.Add(component);
        if (IsLiveAndActive)
            Lifecycle.AwakeAndEnable(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component, else the nearest ancestor's. Inactive ancestors only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.IsTemplate && !go.ActiveInHierarchy)
                continue;
            var found = go.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Depth-first: this object, then its children in order. Inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsTemplate && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        AddComponentsInChildren(results, includeInactive, parentActive: false);

    // A child of an object active in the hierarchy is active when it is active itself: the walk
    // looks up the parent chain once, at its root, not again at every object.
    private void AddComponentsInChildren<T>(List<T> results, bool includeInactive, bool parentActive) where T : class
    {
        var active = false;
        if (!includeInactive && !IsTemplate)
        {
            active = parentActive ? _activeSelf && !IsDestroyed : ActiveInHierarchy;
            if (!active)
                return;
        }
        GetComponents(results);
        foreach (var child in Transform.children)
            child.GameObject.AddComponentsInChildren(results, includeInactive, active);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (includeInactive || go.IsTemplate || go.ActiveInHierarchy)
                go.GetComponents(results);
        }
    }

    /// <summary>First object in the scene with this name (active ones only).</summary>
    public static GameObject? Find(string name) => World.FindObject(o => o.Name == name);

    public static GameObject? FindWithTag(string tag) => World.FindObject(o => o.Tag == tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindObjects(o => o.Tag == tag);
}
