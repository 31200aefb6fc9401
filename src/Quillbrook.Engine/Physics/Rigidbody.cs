using System.Numerics;
using Jitter2.Dynamics;

namespace Quillbrook.Engine;

/// <summary>
/// A rigid body: the solid colliders on its object and below (down to the next body) are its
/// shapes. A simulated body moves its transform every step; a kinematic one follows its
/// transform by velocity, so that it pushes simulated bodies instead of passing through them.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _continuousCollision;

    /// <summary>Moved by its transform (animation, tweens) instead of by the simulation.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            // The library keeps the velocity across the switch: a ragdoll falls with the runner's momentum.
            if (Handle is not null)
            {
                Handle.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (!value)
                    ExpectedVersion = Transform.Version;
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Handle is not null) Handle.AffectedByGravity = value; }
    }

    /// <summary>Total mass in kilograms, spread over the shapes by their volume.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"Rigidbody mass {value} on '{Name}' must be positive; keeping {_mass}.");
                return;
            }
            _mass = value;
            if (Handle is not null)
                ApplyMass();
        }
    }

    /// <summary>Fraction of linear velocity lost per second (0 keeps it all).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = MathF.Max(0f, value); DampingDirty = true; }
    }

    /// <summary>Fraction of angular velocity lost per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = MathF.Max(0f, value); DampingDirty = true; }
    }

    /// <summary>Sweeps fast bodies (falling limbs) so that thin floors are not tunnelled.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; if (Handle is not null) Handle.EnableCcd = value; }
    }

    public Vector3 Velocity
    {
        get => Handle?.Velocity.ToNumerics() ?? PendingVelocity;
        set
        {
            PendingVelocity = value;
            if (Handle is not null)
                Handle.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Handle?.AngularVelocity.ToNumerics() ?? PendingAngularVelocity;
        set
        {
            PendingAngularVelocity = value;
            if (Handle is not null)
                Handle.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's world position; setting it moves body and transform at once.</summary>
    public Vector3 Position
    {
        get => Handle?.Position.ToNumerics() ?? Transform.Position;
        set
        {
            Transform.Position = value;
            Teleport();
        }
    }

    public Quaternion Rotation
    {
        get => Handle?.Orientation.ToNumerics() ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Teleport();
        }
    }

    public bool IsSleeping => Handle is not null && !Handle.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Handle is null || _isKinematic)
            return;
        var f = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                Handle.AddForce(f);
                break;
            case ForceMode.Acceleration:
                f *= Handle.Mass;
                Handle.AddForce(f);
                break;
            case ForceMode.Impulse:
                Handle.ApplyImpulse(f);
                break;
            default:
                Handle.Velocity += f;
                Handle.SetActivationState(true);
                break;
        }
    }

    /// <summary>Kinematic bodies: moves the transform; the body follows it by velocity at the next step.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void Sleep() => Handle?.SetActivationState(false);

    public void WakeUp() => Handle?.SetActivationState(true);

    internal override void OnEngineEnable() => PhysicsSystem.AddBody(this);

    internal override void OnEngineDisable() => PhysicsSystem.RemoveBodyAtStep(this);

    internal override void OnEngineDestroy() => PhysicsSystem.RemoveBody(this);

    private void Teleport()
    {
        if (Handle is null)
            return;
        Handle.Position = Transform.Position.ToJ();
        Handle.Orientation = Transform.Rotation.ToJ();
        ExpectedVersion = Transform.Version;
    }

    internal void ApplyMass()
    {
        if (Handle is null)
            return;
        Handle.SetMassInertia(_mass);
    }
}
