namespace Quillbrook.Engine;

/// <summary>A part of a scene object. Add with <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Awake has run (it runs once, at the first activation in the running scene).</summary>
    internal bool IsAwake { get; set; }

    /// <summary>This component as a behaviour with trigger hooks, else null: contact delivery looks at every component of an object and needs no type test.</summary>
    internal Behaviour? TriggerListener { get; private protected set; }

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>Engine-side reaction to awake (for built-in components such as colliders).</summary>
    internal virtual void OnEngineAwake() { }

    /// <summary>Engine-side reaction to the object becoming active (or the component enabled).</summary>
    internal virtual void OnEngineEnable() { }

    internal virtual void OnEngineDisable() { }

    internal virtual void OnEngineDestroy() { }

    /// <summary>The component takes part in the running scene: live, awake, enabled and active.</summary>
    internal virtual bool IsEffectivelyEnabled => !IsDestroyed && _gameObject is not null && _gameObject.IsLiveAndActive;
}
