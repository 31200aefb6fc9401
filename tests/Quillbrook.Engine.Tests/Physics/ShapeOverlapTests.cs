/*
 * Checks the overlap test between spheres, boxes and capsules, and the distance from a segment to
 * a box, without a host or a scene. Box, Ball and Pill build world shapes for the Cases table,
 * which one test runs in both argument orders. The other test compares the computed segment
 * distance with a minimum found by brute force.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    /// <summary>
    /// The h values are half extents, so a box of 1, 1, 1 is two units wide. Yaw turns about y and
    /// pitch about x.
    /// </summary>
    private static WorldShape Box(float x, float y, float z, float hx, float hy, float hz, float yawDeg = 0f, float pitchDeg = 0f) =>
        WorldShape.Box(new Vector3(x, y, z), Rotations.Euler(new Vector3(pitchDeg, yawDeg, 0f)), new Vector3(hx, hy, hz));

    private static WorldShape Ball(float x, float y, float z, float r) => WorldShape.Sphere(new Vector3(x, y, z), Quaternion.Identity, r);

    /// <summary>
    /// The two end points already give the capsule its direction, so the rotation stays identity.
    /// </summary>
    private static WorldShape Pill(float x0, float y0, float z0, float x1, float y1, float z1, float r) =>
        WorldShape.Capsule(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), Quaternion.Identity, r);

    /// <summary>
    /// Distances lie close to the limit on either side. Exact touching counts as overlap, as with
    /// two unit spheres 2 apart. For the box corner, a ball at 1.5 is 0.5 * sqrt(3) = 0.87 away,
    /// beyond its radius of 0.8, while at 1.4 it is 0.69 away. A box turned 45 degrees reaches
    /// 1.41, which with the neighbour's 1 exceeds the 2.3 between them.
    /// </summary>
    private static readonly (string Name, WorldShape A, WorldShape B, bool Expected)[] Cases =
    [
        ("spheres apart", Ball(0, 0, 0, 1), Ball(2.1f, 0, 0, 1), false),
        ("spheres touching", Ball(0, 0, 0, 1), Ball(2f, 0, 0, 1), true),
        ("sphere near box corner, outside", Box(0, 0, 0, 1, 1, 1), Ball(1.5f, 1.5f, 1.5f, 0.8f), false),
        ("sphere near box corner, inside reach", Box(0, 0, 0, 1, 1, 1), Ball(1.4f, 1.4f, 1.4f, 0.8f), true),
        ("sphere deep inside box", Box(0, 0, 0, 5, 5, 5), Ball(0, 0, 0, 0.1f), true),
        ("boxes apart on x", Box(0, 0, 0, 1, 1, 1), Box(2.01f, 0, 0, 1, 1, 1), false),
        ("box turned 45 reaches a neighbour", Box(0, 0, 0, 1, 1, 1, yawDeg: 45), Box(2.3f, 0, 0, 1, 1, 1), true),
        // Separated only along an edge-edge axis: face axes alone would call it a hit.
        ("boxes crossed edge to edge, overlapping", Box(0, 0, 0, 1, 1, 1, yawDeg: 45), Box(1.45f, 1.45f, 1.45f, 1, 1, 1, pitchDeg: 45), true),
        ("boxes crossed edge to edge, apart", Box(0, 0, 0, 1, 1, 1, yawDeg: 45), Box(1.75f, 1.75f, 1.75f, 1, 1, 1, pitchDeg: 45), false),
        ("capsule passes box corner", Box(0, 0, 0, 1, 1, 1), Pill(-3, 1.6f, 1.6f, 3, 1.6f, 1.6f, 0.8f), false),
        ("capsule grazes box edge", Box(0, 0, 0, 1, 1, 1), Pill(-3, 1.5f, 1.5f, 3, 1.5f, 1.5f, 0.8f), true),
        ("capsule through box middle", Box(0, 0, 0, 1, 1, 1), Pill(0, -5, 0, 0, 5, 0, 0.1f), true),
        ("parallel capsules apart", Pill(0, 0, 0, 0, 4, 0, 0.5f), Pill(1.1f, 0, 0, 1.1f, 4, 0, 0.5f), false),
        ("crossing capsules", Pill(-2, 0, 0, 2, 0, 0, 0.1f), Pill(0, -2, 0.15f, 0, 2, 0.15f, 0.1f), true),
        ("sphere beyond capsule end", Pill(0, 0, 0, 0, 4, 0, 0.5f), Ball(0, 5.1f, 0, 0.5f), false),
    ];

    [Fact]
    public void Overlap_is_exact_and_symmetric()
    {
        // Failures are collected by name, so one run shows all the wrong cases instead of stopping
        // at the first.
        var wrong = new List<string>();
        foreach (var (name, a, b, expected) in Cases)
        {
            if (Overlap.Test(in a, in b) != expected)
                wrong.Add(name);
            if (Overlap.Test(in b, in a) != expected)
                wrong.Add(name + " (swapped)");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Segment_to_box_distance_matches_dense_sampling()
    {
        // The fixed seed gives the same segments on each run, so a failure can be repeated.
        var random = new Random(7);
        var half = new Vector3(1f, 0.5f, 2f);
        float Coord() => (float)(random.NextDouble() * 8 - 4);
        for (var n = 0; n < 300; n++)
        {
            var a = new Vector3(Coord(), Coord(), Coord());
            var b = new Vector3(Coord(), Coord(), Coord());
            var sampled = float.PositiveInfinity;
            // The loop includes both end points, where the nearest point often lies.
            for (var i = 0; i <= 4000; i++)
                sampled = MathF.Min(sampled, Overlap.PointBoxLocalDistanceSq(Vector3.Lerp(a, b, i / 4000f), half));
            var exact = Overlap.SegmentBoxDistanceSq(a, b, half);
            // Both values are squared distances. Sampling can only miss the true minimum upwards,
            // so the exact value may exceed it by rounding alone, while the sampled one may lie
            // slightly higher.
            Assert.True(exact <= sampled + 1e-4f && sampled - exact < 0.01f, $"{a} {b}: exact {exact}, sampled {sampled}");
        }
    }
}
