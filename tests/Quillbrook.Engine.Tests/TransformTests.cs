/*
 * Checks the transform math against known results: Euler order and round trips, the direction of
 * Right, and how parenting treats the world pose. The expected values are worked out by hand and
 * compared by distance with a small tolerance, since float rotations don't land exactly.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 10, 20, 30 }, { 350, 270, 5 }, { 80, 190, 300 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        var q1 = Rotations.Euler(x, y, z);
        // The rotations are compared, not the angles, because several angle triples describe one
        // rotation, so ToEuler may return other numbers than went in.
        var q2 = Rotations.Euler(back);
        Assert.True(Rotations.Angle(q1, q2) < 0.01f, $"{back}");
        Assert.InRange(back.X, 0f, 360f);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = Rotations.Euler(90, 90, 0);
        // x first tips forward down, then y turns it: forward (0,0,1) -> x 90 -> (0,-1,0) -> y 90 keeps it.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(f, -Vector3.UnitY) < 1e-4f, f.ToString());
        var r = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, 90, 90));
        // z 90 turns right to up; y keeps up.
        Assert.True(Vector3.Distance(r, Vector3.UnitY) < 1e-4f, r.ToString());
    }

    [Fact]
    public void Runner_moving_along_z_has_x_on_its_right()
    {
        var go = new GameObject("runner");
        go.Transform.LookAt(new Vector3(0, 0, 10));
        Assert.True(Vector3.Distance(go.Transform.Right, Vector3.UnitX) < 1e-5f);
        go.Transform.LookAt(new Vector3(10, 0, 0));
        // Right is up cross forward: Y x Z = X when looking along z, and Y x X = -Z when looking
        // along x.
        Assert.True(Vector3.Distance(go.Transform.Right, -Vector3.UnitZ) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Cross(Vector3.UnitY, Vector3.UnitZ), Vector3.UnitX) < 1e-6f);
    }

    [Fact]
    public void Parenting_keeps_world_pose_unless_asked_and_points_transform()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(5, 0, 0);
        // Without a second argument SetParent keeps the world pose, so the local values must
        // absorb the parent's: a world scale of 1 under a parent scale of 2 needs a local scale of
        // 0.5.
        child.Transform.SetParent(parent.Transform);
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(5, 0, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(child.Transform.LossyScale, Vector3.One) < 1e-4f);
        var other = new GameObject("o");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        other.Transform.SetParent(parent.Transform, false);
        // Local (0,0,1) scaled by 2, turned 90 about y -> (2,0,0), then moved by (1,2,3).
        Assert.True(Vector3.Distance(other.Transform.Position, new Vector3(3, 2, 3)) < 1e-4f, other.Transform.Position.ToString());
        // The way back undoes the steps in reverse: (3,2,3) minus (1,2,3) is (2,0,0), turned back
        // it is (0,0,2), and divided by 2 it is (0,0,1).
        Assert.True(Vector3.Distance(parent.Transform.InverseTransformPoint(other.Transform.Position), new Vector3(0, 0, 1)) < 1e-4f);
    }
}
