using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class RunnerTemplate
{
    /// <summary>One body per bone, kinematic while the animator leads; the order is <see cref="RunnerBones.All"/>.</summary>
    private static Rigidbody[] AddRagdoll(Transform[] bones)
    {
        var defs = RunnerBones.All;
        var bodies = new Rigidbody[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var def = defs[i];
            var bone = bones[i].GameObject;
            bone.Layer = RunnerLayers.Ragdoll;
            AddLimbCollider(bone, def);
            var body = bone.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = def.Mass;
            body.AngularDamping = 0.5f;
            bodies[i] = body;
        }
        for (var i = 0; i < bones.Length; i++)
            if (defs[i].Parent >= 0)
                AddJoint(bones[i].GameObject, defs[i], bodies[defs[i].Parent]);
        return bodies;
    }

    /// <summary>Ties a bone to its parent at the bone's own origin, where the two limbs meet.</summary>
    private static void AddJoint(GameObject bone, RunnerBone def, Rigidbody parent)
    {
        switch (def.Joint)
        {
            case LimbJoint.Hinge:
                // Knees and elbows fold one way only: shins back, forearms forward.
                var hinge = bone.AddComponent<HingeJoint>();
                hinge.ConnectedBody = parent;
                hinge.Axis = Vector3.UnitX;
                var knee = def.Name.StartsWith("LowerLeg", StringComparison.Ordinal);
                // The library measures the hinge angle the other way round from a bone's pitch.
                hinge.MinAngle = knee ? -def.Swing : -5f;
                hinge.MaxAngle = knee ? 5f : def.Swing;
                break;
            case LimbJoint.Ball:
                var socket = bone.AddComponent<BallSocketJoint>();
                socket.ConnectedBody = parent;
                socket.Axis = Vector3.Normalize(def.Extent);
                socket.SwingLimit = def.Swing;
                socket.TwistLimit = def.Twist;
                break;
        }
    }

    private static void AddLimbCollider(GameObject bone, RunnerBone def)
    {
        var center = def.Extent * 0.5f;
        switch (def.Shape)
        {
            case LimbShape.Capsule:
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Center = center;
                capsule.Radius = def.Size.X * 0.5f;
                capsule.Height = def.Size.Y;
                capsule.Direction = 1;
                break;
            case LimbShape.Sphere:
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Center = center;
                sphere.Radius = def.Size.X * 0.5f;
                break;
            default:
                var box = bone.AddComponent<BoxCollider>();
                box.Center = center;
                box.Size = def.Size;
                break;
        }
    }
}
