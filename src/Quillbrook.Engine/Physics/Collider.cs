using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Base of box, sphere and capsule colliders. A collider follows its transform (lossy scale
/// included); a trigger reports contacts, a solid one also blocks rigid bodies.
/// </summary>
public abstract partial class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsAwake || IsDestroyed || !GameObject.IsLiveAndActive)
                return;
            if (value)
                PhysicsSystem.Add(this);
            else
                PhysicsSystem.Remove(this);
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            PhysicsSystem.ColliderChanged(this, triggerFlag: true);
        }
    }

    /// <summary>The rigid body this collider is a shape of: the nearest one on its object or above.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!InWorld)
                return FindRigidbody();
            Refresh();
            return Body;
        }
    }

    /// <summary>
    /// Tells the next contact pass that the collider's latest move was a jump, not motion: it is
    /// looked at where it is now, not swept from where it was (a part that snaps back to its start).
    /// </summary>
    public void Jumped() => HasPassPose = false;

    /// <summary>World-space axis-aligned bounds of the current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return Bounds.FromMinMax(AabbMin, AabbMax);
        }
    }

    /// <summary>Casts a ray against this collider alone (enabled or not).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        Refresh();
        if (ShapeRaycast.Cast(in Shape, ray.Origin, ray.Direction, maxDistance, out var t, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(t), normal, t);
            return true;
        }
        hit = default;
        return false;
    }

    internal override bool IsEffectivelyEnabled => _enabled && base.IsEffectivelyEnabled;

    internal override void OnEngineEnable() => PhysicsSystem.Add(this);

    internal override void OnEngineDisable() => PhysicsSystem.Remove(this);

    internal override void OnEngineDestroy() => PhysicsSystem.Remove(this);

    /// <summary>A shape parameter (centre, size, radius...) changed.</summary>
    protected void ShapeChanged()
    {
        ShapeDirty = true;
        PhysicsSystem.ColliderChanged(this);
    }

    /// <summary>The world shape for the transform's current pose.</summary>
    internal abstract WorldShape BuildShape(Transform transform);

    internal Rigidbody? FindRigidbody()
    {
        for (var t = GameObject.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null)
                return rb;
        }
        return null;
    }

    /// <summary>Recomputes the world shape if the transform or a shape parameter changed.</summary>
    internal bool Refresh()
    {
        var t = CachedTransform;
        if (t is not null && !ShapeDirty && t.Version == SeenVersion)
            return false;
        t = CachedTransform = GameObject.Transform;
        SeenVersion = t.Version;
        ShapeDirty = false;
        // Re-parenting bumps the version too, so the owning body is found again here.
        var body = FindRigidbody();
        if (!ReferenceEquals(body, Body))
        {
            Body = body;
            PhysicsSystem.BodyOfColliderChanged(this);
        }
        Shape = BuildShape(t);
        ShapeRevision++;
        Shape.GetBounds(out AabbMin, out AabbMax);
        return true;
    }

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.LossyScale);
}
