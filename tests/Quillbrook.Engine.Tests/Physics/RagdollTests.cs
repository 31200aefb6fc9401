/*
 * Tests that a jointed figure can switch from being moved by its transform to falling under
 * physics. BuildRunner nests the limbs under a moving root, and Limb records each body and joint
 * in _limbs and _joints for the tests to use. Both tests run the figure for a while, disable the
 * Runner behaviour, clear IsKinematic on the limbs, and then watch the fall.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Physics;

/// <summary>A runner-like chain of eleven nested bodies: carried along kinematically, then let go over a thin floor.</summary>
public sealed class RagdollTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// In creation order: BuildRunner makes the hips first, so index 0 is the hips.
    /// </summary>
    private readonly List<Rigidbody> _limbs = new();
    private readonly List<(Joint Joint, Rigidbody Parent)> _joints = new();

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour
    {
        public float Speed = 2f;
        /// <summary>
        /// Moves just the root; the limbs follow as its descendants, which gives their bodies a
        /// speed along z.
        /// </summary>
        protected override void LateUpdate() => Transform.Position += new Vector3(0f, 0f, Speed * Time.DeltaTime);
    }

    /// <summary>
    /// Builds one capsule body whose origin is its joint with the parent. A null joinedTo, used for
    /// the hips, makes a body without a joint.
    /// </summary>
    private Rigidbody Limb(string name, Transform parent, Vector3 localPosition, float length, float mass, Rigidbody? joinedTo, bool hinge = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.06f;
        capsule.Height = length;
        capsule.Center = new Vector3(0f, -length / 2f, 0f); // hangs down from its joint
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // While kinematic, the body follows its transform; the tests clear this to let the limb
        // fall.
        rb.IsKinematic = true;
        // The floor is only 0.1 thick, so a fast limb could otherwise be above it in one step and
        // below it in the next.
        rb.ContinuousCollision = true;
        if (joinedTo is not null)
        {
            Joint joint;
            if (hinge)
            {
                var h = go.AddComponent<HingeJoint>();
                // The range lies on one side of zero, so knees and elbows bend one way from
                // straight.
                h.MinAngle = -120f;
                h.MaxAngle = 0f;
                joint = h;
            }
            else
            {
                var b = go.AddComponent<BallSocketJoint>();
                b.SwingLimit = 60f;
                b.TwistLimit = 30f;
                joint = b;
            }
            joint.ConnectedBody = joinedTo;
            _joints.Add((joint, joinedTo));
        }
        _limbs.Add(rb);
        return rb;
    }

    private GameObject BuildRunner()
    {
        var root = new GameObject("runner");
        root.Transform.Position = new Vector3(0f, 0f, 0f);
        root.AddComponent<Runner>();
        var hips = Limb("hips", root.Transform, new Vector3(0f, 1.0f, 0f), 0.2f, 15f, null);
        var spine = Limb("spine", hips.Transform, new Vector3(0f, 0.45f, 0f), 0.4f, 20f, hips);
        Limb("head", spine.Transform, new Vector3(0f, 0.25f, 0f), 0.2f, 5f, spine);
        // Four limbs a side plus hips, spine and head make eleven bodies and ten joints. The shins
        // end at 1.0 - 0.1 - 0.45 - 0.4 = 0.05, just clear of the floor top at zero.
        foreach (var side in new[] { -1f, 1f })
        {
            var thigh = Limb("thigh", hips.Transform, new Vector3(side * 0.1f, -0.1f, 0f), 0.4f, 8f, hips);
            Limb("shin", thigh.Transform, new Vector3(0f, -0.45f, 0f), 0.4f, 4f, thigh, hinge: true);
            var arm = Limb("arm", spine.Transform, new Vector3(side * 0.2f, 0f, 0f), 0.25f, 2f, spine);
            Limb("forearm", arm.Transform, new Vector3(0f, -0.28f, 0f), 0.25f, 1f, arm, hinge: true);
        }
        return root;
    }

    [Fact]
    public void Limp_runner_falls_with_its_momentum_onto_a_thin_floor_and_stays_in_one_piece()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 5f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.1f, 20f); // top at y = 0
        var root = BuildRunner();
        Assert.Equal(11, _limbs.Count);

        _host.RunFor(1.0); // running kinematically: the bodies follow the moving root
        var hips = _limbs[0];
        // The body was never given a velocity; it comes from being carried by the root at 2 units
        // a second, and it is what the limbs should keep on release.
        Assert.Equal(2f, hips.Velocity.Z, 1);
        var zAtDeath = hips.Transform.Position.Z;

        // The runner stops first, so that from here on physics alone moves the limbs.
        root.GetComponent<Runner>()!.Enabled = false;
        foreach (var limb in _limbs)
            limb.IsKinematic = false;

        // Each joint's anchor is the child's origin; where it sits in the parent's frame must not change.
        var anchors = _joints.Select(j => j.Parent.Transform.InverseTransformPoint(j.Joint.Transform.Position)).ToArray();
        var worstGap = 0f;
        for (var i = 0; i < 240; i++)
        {
            _host.Step();
            for (var k = 0; k < _joints.Count; k++)
            {
                var (joint, parent) = _joints[k];
                var child = joint.Transform.Position;
                Assert.False(float.IsNaN(child.X));
                // Maps the stored anchor through the parent's current pose and measures how far
                // the child's origin has drifted from it; a perfect joint gives zero.
                worstGap = MathF.Max(worstGap, Vector3.Distance(child, parent.Transform.TransformPoint(anchors[k])));
            }
        }
        // Limb origins may sink 0.02 below the floor top, which leaves room for small contact
        // overlap.
        foreach (var limb in _limbs)
            Assert.True(limb.Transform.Position.Y > -0.02f, $"{limb.Name} went through the floor: {limb.Transform.Position}");
        // At 2 units a second, 0.3 is 0.15 s of travel, so a figure that lost its speed on release
        // would fall short.
        Assert.True(hips.Transform.Position.Z > zAtDeath + 0.3f, "the fall did not carry the runner's momentum");
        Assert.True(hips.Transform.Position.Y < 0.5f, "the runner did not fall");
        Assert.True(worstGap < 0.05f, $"a joint opened by {worstGap}");
    }

    [Fact]
    public void Same_fall_twice_in_one_process_ends_in_the_same_pose()
    {
        string Run()
        {
            using var host = new HeadlessHost();
            // Both runs share the fixture's lists, so without clearing them the second would also
            // release and print limbs of the first.
            _limbs.Clear();
            _joints.Clear();
            var floor = new GameObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.05f, 5f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.1f, 20f);
            var root = BuildRunner();
            host.RunFor(0.5);
            root.GetComponent<Runner>()!.Enabled = false;
            foreach (var limb in _limbs)
                limb.IsKinematic = false;
            host.RunFor(2.0);
            // The R format writes floats so that they read back unchanged, which makes the
            // comparison exact and not a matter of tolerance.
            return string.Join(";", _limbs.Select(l => $"{l.Transform.Position.X:R},{l.Transform.Position.Y:R},{l.Transform.Position.Z:R}"));
        }

        Assert.Equal(Run(), Run());
    }
}
