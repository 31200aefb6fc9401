namespace Quillbrook.Engine;

/// <summary>
/// A component with hooks. Override only the hooks you need: the frame loop walks only the
/// behaviours that override <see cref="Update"/> or <see cref="LateUpdate"/>.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal bool EnabledHooksRan;
    internal readonly HookMask Hooks;

    protected Behaviour()
    {
        Hooks = HookMask.Of(GetType());
        if (Hooks.Triggers)
            TriggerListener = this;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (GameObject.IsLiveAndActive && IsAwake)
            {
                if (value)
                    Lifecycle.Enable(this);
                else
                    Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Sets the flag without hooks, for copies that are not yet in the scene.</summary>
    internal void SetEnabledRaw(bool value) => _enabled = value;

    /// <summary>Enabled and on an object that is active in the running scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.IsLiveAndActive;

    internal override bool IsEffectivelyEnabled => _enabled && base.IsEffectivelyEnabled;

    /// <summary>Once, when the object is first active in the scene (at creation for active objects).</summary>
    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, at the beginning of the first frame in which the behaviour is active and enabled.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>A contact with <paramref name="other"/> began (one of the two is a trigger).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The contact with <paramref name="other"/> lasts through this physics step.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnApplicationFocus(bool hasFocus) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
}
