using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbrook.Engine;

// Poses between transforms and bodies: kinematic bodies follow their transforms by velocity,
// simulated ones write theirs back after the steps.
internal static partial class PhysicsSystem
{
    private static void SyncBodies(float span)
    {
        foreach (var b in S.bodies)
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
                PlaceAtTransform(b, handle, t);
            }
            else if (b.IsKinematic)
            {
                if (span > 0f)
                    FollowTransform(b, handle, t, span);
            }
            else if (t.Version != b.ExpectedVersion)
            {
                // Game code moved a simulated body: it goes there, keeping its velocity.
                PlaceAtTransform(b, handle, t);
            }
        }
    }

    private static void PlaceAtTransform(Rigidbody b, JBody handle, Transform t)
    {
        handle.Position = t.Position.ToJ();
        handle.Orientation = t.Rotation.ToJ();
        b.ExpectedVersion = t.Version;
    }

    private static float PerStep(float perSecond, float step) => Math.Clamp(1f - MathF.Exp(-perSecond * step), 0f, 1f);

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
        foreach (var b in S.bodies)
        {
            var handle = b.Handle!;
            var t = b.Transform;
            if (b.Fresh)
            {
                // A new body starts where its transform is by now, however far that was moved since it was made.
                b.Fresh = false;
                PlaceAtTransform(b, handle, t);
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
