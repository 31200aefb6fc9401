using System.Numerics;
using JWorld = Jitter2.World;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbrook.Engine;

// Rigid bodies: each Rigidbody owns a library body whose shapes are its solid colliders; solid
// colliders without one are static bodies. The library world exists only while some Rigidbody
// does: without one, nothing would move.
internal static partial class PhysicsSystem
{
    /// <summary>At most this many fixed steps per frame; a longer frame simulates less time instead.</summary>
    public const int MaxStepsPerFrame = 4;
    /// <summary>A kinematic body asked to move faster than this is teleported (a respawn), not swept.</summary>
    private const float TeleportSpeed = 50f;

    private static JWorld? s_world;
    private static readonly List<Rigidbody> s_bodies = new(64);
    private static readonly List<Collider> s_statics = new(256);
    private static readonly Dictionary<RigidBodyShape, Collider> s_shapeOwners = new(ReferenceEqualityComparer.Instance);
    private static bool s_membershipDirty;
    private static float s_accumulator;

    internal static JWorld? JitterWorld => s_world;

    internal static int StepsLastFrame { get; private set; }

    internal static bool TryGetShapeOwner(RigidBodyShape shape, out Collider owner) => s_shapeOwners.TryGetValue(shape, out owner!);

    private static void ResetBodies()
    {
        foreach (var b in s_bodies)
        {
            b.Handle = null;
            b.Slot = -1;
        }
        foreach (var c in s_statics)
        {
            c.StaticHandle = null;
            c.StaticSlot = -1;
        }
        s_bodies.Clear();
        s_statics.Clear();
        s_shapeOwners.Clear();
        ResetJoints();
        s_world?.Dispose();
        s_world = null;
        s_membershipDirty = false;
        s_accumulator = 0f;
        StepsLastFrame = 0;
    }

    private static JWorld EnsureWorld()
    {
        if (s_world is not null)
            return s_world;
        s_world = new JWorld
        {
            BroadPhaseFilter = s_filter,
            SubstepCount = Math.Max(1, Physics.SubstepCount),
        };
        return s_world;
    }

    public static void AddBody(Rigidbody rb)
    {
        if (rb.Slot >= 0 || rb.IsDestroyed || !rb.GameObject.IsLiveAndActive)
            return;
        var world = EnsureWorld();
        var handle = world.CreateRigidBody();
        handle.Tag = rb;
        handle.Position = rb.Transform.Position.ToJ();
        handle.Orientation = rb.Transform.Rotation.ToJ();
        handle.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        handle.AffectedByGravity = rb.UseGravity;
        handle.EnableCcd = rb.ContinuousCollision;
        handle.Velocity = rb.PendingVelocity.ToJ();
        handle.AngularVelocity = rb.PendingAngularVelocity.ToJ();
        rb.Handle = handle;
        rb.ApplyMass();
        rb.DampingDirty = true;
        rb.ShapesDirty = true;
        rb.ExpectedVersion = rb.Transform.Version;
        rb.Fresh = true;
        rb.Slot = s_bodies.Count;
        s_bodies.Add(rb);
        s_membershipDirty = true;
        s_jointsDirty = true;
    }

    public static void RemoveBody(Rigidbody rb)
    {
        if (rb.Slot < 0)
            return;
        var handle = rb.Handle!;
        rb.PendingVelocity = handle.Velocity.ToNumerics();
        rb.PendingAngularVelocity = handle.AngularVelocity.ToNumerics();
        foreach (var c in rb.shapes)
            ForgetShape(c);
        rb.shapes.Clear();
        s_world!.Remove(handle);
        rb.Handle = null;
        s_bodies.RemoveAt(rb.Slot);
        for (var i = rb.Slot; i < s_bodies.Count; i++)
            s_bodies[i].Slot = i;
        rb.Slot = -1;
        s_membershipDirty = true;
        s_jointsDirty = true;
    }

    /// <summary>A solid collider came, went or changed its trigger flag: shapes are reassigned at the next step.</summary>
    private static void SolidsChanged() => s_membershipDirty = true;

    private static void RemoveStatic(Collider c)
    {
        if (c.StaticHandle is null)
            return;
        ForgetShape(c);
        s_world!.Remove(c.StaticHandle);
        c.StaticHandle = null;
        var last = s_statics[^1];
        s_statics[c.StaticSlot] = last;
        last.StaticSlot = c.StaticSlot;
        s_statics.RemoveAt(s_statics.Count - 1);
        c.StaticSlot = -1;
    }

    private static void ForgetShape(Collider c)
    {
        if (c.BodyShape is not null)
            s_shapeOwners.Remove(c.BodyShape);
        c.BodyShape = null;
        c.BodyRevision = -1;
    }

    /// <summary>Fixed steps for the time this frame adds, then the simulated poses go to the transforms.</summary>
    private static void StepBodies(float deltaTime)
    {
        StepsLastFrame = 0;
        if (s_bodies.Count == 0)
        {
            s_accumulator = 0f;
            return;
        }
        var world = s_world!;
        if (s_membershipDirty)
            AssignShapes();
        SyncStatics();

        var step = Time.FixedDeltaTime > 1e-5f ? Time.FixedDeltaTime : 1f / 60f;
        s_accumulator += MathF.Max(deltaTime, 0f);
        // A hair of slack so that frames of exactly one step do not alternate between 0 and 2 steps.
        var steps = (int)((s_accumulator + step * 1e-3f) / step);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            s_accumulator = 0f;
        }
        else
        {
            s_accumulator = MathF.Max(0f, s_accumulator - steps * step);
        }

        SyncBodies(steps * step);
        SyncJoints(world);
        if (steps == 0)
            return;
        world.Gravity = Physics.Gravity.ToJ();
        world.SubstepCount = Math.Max(1, Physics.SubstepCount);
        for (var i = 0; i < steps; i++)
            world.Step(step, false);
        StepsLastFrame = steps;
        WritePoses();
    }

    /// <summary>Gives every solid collider to its rigid body, or a static body of its own.</summary>
    private static void AssignShapes()
    {
        s_membershipDirty = false;
        foreach (var b in s_bodies)
        {
            b.newShapes.Clear();
            b.Depth = DepthOf(b.Transform);
        }
        foreach (var c in s_colliders)
        {
            c.Body = c.FindRigidbody();
            var owner = c.IsTrigger ? null : c.Body;
            if (c.IsTrigger || (owner is not null && owner.Slot >= 0))
            {
                RemoveStatic(c);
                owner?.newShapes.Add(c);
            }
            else if (c.StaticHandle is null)
            {
                AddStatic(c);
            }
        }
        foreach (var b in s_bodies)
        {
            if (SameColliders(b.shapes, b.newShapes))
                continue;
            foreach (var c in b.shapes)
                if (!b.newShapes.Contains(c))
                    ForgetShape(c);
            b.shapes.Clear();
            b.shapes.AddRange(b.newShapes);
            b.ShapesDirty = true;
        }
        // Parents write their pose before their children do.
        for (var i = 1; i < s_bodies.Count; i++)
        {
            var b = s_bodies[i];
            var j = i - 1;
            while (j >= 0 && s_bodies[j].Depth > b.Depth)
            {
                s_bodies[j + 1] = s_bodies[j];
                j--;
            }
            s_bodies[j + 1] = b;
        }
        for (var i = 0; i < s_bodies.Count; i++)
            s_bodies[i].Slot = i;
    }

    private static bool SameColliders(List<Collider> a, List<Collider> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i]))
                return false;
        return true;
    }

    private static int DepthOf(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
            d++;
        return d;
    }

    private static void AddStatic(Collider c)
    {
        c.Refresh();
        var handle = s_world!.CreateRigidBody();
        handle.Tag = c;
        handle.MotionType = MotionType.Static;
        c.StaticHandle = handle;
        c.StaticSlot = s_statics.Count;
        s_statics.Add(c);
        BuildStaticShape(c);
    }

    private static void BuildStaticShape(Collider c)
    {
        var handle = c.StaticHandle!;
        var key = BodyShapes.KeyOf(in c.Shape, c.Shape.Center, c.Shape.Rotation);
        if (c.BodyShape is null || !key.SameSize(in c.BodyKey))
        {
            if (c.BodyShape is not null)
            {
                s_shapeOwners.Remove(c.BodyShape);
                handle.RemoveShape(c.BodyShape, MassInertiaUpdateMode.Preserve);
            }
            c.BodyShape = BodyShapes.Primitive(in key);
            s_shapeOwners[c.BodyShape] = c;
            handle.AddShape(c.BodyShape, MassInertiaUpdateMode.Preserve);
        }
        c.BodyKey = key;
        c.BodyRevision = c.ShapeRevision;
        handle.Position = c.Shape.Center.ToJ();
        handle.Orientation = c.Shape.Rotation.ToJ();
    }

    /// <summary>Static bodies of colliders that moved or changed size follow them.</summary>
    private static void SyncStatics()
    {
        foreach (var c in s_statics)
        {
            c.Refresh();
            if (c.BodyRevision != c.ShapeRevision)
                BuildStaticShape(c);
        }
    }

    private static void SyncBodies(float span)
    {
        foreach (var b in s_bodies)
        {
            var handle = b.Handle!;
            SyncShapes(b, handle);
            if (b.DampingDirty)
            {
                b.DampingDirty = false;
                var step = Time.FixedDeltaTime > 1e-5f ? Time.FixedDeltaTime : 1f / 60f;
                handle.Damping = (PerStep(b.LinearDamping, step), PerStep(b.AngularDamping, step));
            }
            var t = b.Transform;
            if (b.Fresh)
            {
                // A new body starts where its transform is by now, however far that was moved since it was made.
                b.Fresh = false;
                handle.Position = t.Position.ToJ();
                handle.Orientation = t.Rotation.ToJ();
                b.ExpectedVersion = t.Version;
            }
            else if (b.IsKinematic)
            {
                if (span > 0f)
                    FollowTransform(b, handle, t, span);
            }
            else if (t.Version != b.ExpectedVersion)
            {
                // Game code moved a simulated body: it goes there, keeping its velocity.
                handle.Position = t.Position.ToJ();
                handle.Orientation = t.Rotation.ToJ();
                b.ExpectedVersion = t.Version;
            }
        }
    }

    private static float PerStep(float perSecond, float step) => Math.Clamp(1f - MathF.Exp(-perSecond * step), 0f, 1f);

    /// <summary>Rebuilds a body's shapes when a collider was added or removed or changed its place in the body.</summary>
    private static void SyncShapes(Rigidbody b, JBody handle)
    {
        var t = b.Transform;
        var framePos = t.Position;
        var frameRot = t.Rotation;
        var changed = b.ShapesDirty;
        foreach (var c in b.shapes)
        {
            c.Refresh();
            if (!changed && c.BodyRevision == c.ShapeRevision)
                continue;
            var key = BodyShapes.KeyOf(in c.Shape, framePos, frameRot);
            if (c.BodyShape is null || !key.SameSize(in c.BodyKey) || !key.SamePose(in c.BodyKey))
                changed = true;
            c.BodyRevision = c.ShapeRevision;
        }
        if (!changed)
            return;
        b.ShapesDirty = false;
        foreach (var c in b.shapes)
            if (c.BodyShape is not null)
                s_shapeOwners.Remove(c.BodyShape);
        handle.ClearShapes(MassInertiaUpdateMode.Preserve);
        foreach (var c in b.shapes)
        {
            c.BodyKey = BodyShapes.KeyOf(in c.Shape, framePos, frameRot);
            c.BodyShape = BodyShapes.Placed(in c.BodyKey);
            c.BodyRevision = c.ShapeRevision;
            s_shapeOwners[c.BodyShape] = c;
            handle.AddShape(c.BodyShape, MassInertiaUpdateMode.Preserve);
        }
        b.ApplyMass();
    }

    /// <summary>Velocity that brings the kinematic body to its transform's pose by the end of this frame's steps.</summary>
    private static void FollowTransform(Rigidbody b, JBody handle, Transform t, float span)
    {
        var target = t.Position;
        var targetRot = t.Rotation;
        var delta = target - handle.Position.ToNumerics();
        if (delta.Length() > TeleportSpeed * span)
        {
            handle.Position = target.ToJ();
            handle.Orientation = targetRot.ToJ();
            handle.Velocity = default;
            handle.AngularVelocity = default;
            return;
        }
        var dq = targetRot * Quaternion.Conjugate(handle.Orientation.ToNumerics());
        if (dq.W < 0f)
            dq = -dq;
        var sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        var angular = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            var angle = 2f * MathF.Atan2(sinHalf, dq.W);
            angular = new Vector3(dq.X, dq.Y, dq.Z) / sinHalf * (angle / span);
        }
        var velocity = delta / span;
        handle.Velocity = velocity.ToJ();
        handle.AngularVelocity = angular.ToJ();
        if (!handle.IsActive && (velocity != Vector3.Zero || angular != Vector3.Zero))
            handle.SetActivationState(true);
        b.ExpectedVersion = t.Version;
    }

    /// <summary>Simulated poses go to the transforms, parents first.</summary>
    private static void WritePoses()
    {
        foreach (var b in s_bodies)
        {
            var handle = b.Handle!;
            var t = b.Transform;
            if (b.Fresh)
            {
                // A new body starts where its transform is by now, however far that was moved since it was made.
                b.Fresh = false;
                handle.Position = t.Position.ToJ();
                handle.Orientation = t.Rotation.ToJ();
                b.ExpectedVersion = t.Version;
            }
            else if (b.IsKinematic)
            {
                // Integration leaves a kinematic body a hair off its target; put it there exactly.
                var drift = Vector3.DistanceSquared(handle.Position.ToNumerics(), t.Position);
                if (drift > 1e-8f || MathF.Abs(Quaternion.Dot(handle.Orientation.ToNumerics(), t.Rotation)) < 1f - 1e-7f)
                {
                    handle.Position = t.Position.ToJ();
                    handle.Orientation = t.Rotation.ToJ();
                }
                continue;
            }
            var position = handle.Position.ToNumerics();
            var rotation = Quaternion.Normalize(handle.Orientation.ToNumerics());
            // A sleeping body keeps its pose: its transform is left alone unless a parent's write moved it.
            if (t.Version == b.ExpectedVersion && b.WrittenPosition == position && b.WrittenRotation == rotation)
                continue;
            t.SetPositionAndRotation(position, rotation);
            b.WrittenPosition = position;
            b.WrittenRotation = rotation;
            b.ExpectedVersion = t.Version;
        }
    }
}
