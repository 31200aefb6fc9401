/*
 * Checks the geometry of the built-in shapes and of MeshBuilder: winding, size, normals and
 * colours. Facing is worked out from the triangles, not from the stored normals, as the cross
 * product of two edges in index order. AssertFacesPointAwayFrom compares it with a point inside a
 * closed shape, while FaceNormals serves the flat shapes, which have no inside.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    /// <summary>
    /// Plane and Quad are left out because they are open surfaces with no inside point to test
    /// against.
    /// </summary>
    public static TheoryData<PrimitiveType> Convex => new()
    {
        PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder,
        PrimitiveType.Cone, PrimitiveType.Wedge,
    };

    [Theory]
    [MemberData(nameof(Convex))]
    public void Every_face_of_a_closed_shape_points_away_from_its_inside(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);
        // The wedge's centroid is off its box centre, towards the low front edge.
        var inside = type == PrimitiveType.Wedge ? new Vector3(0f, -0.2f, 0.2f) : Vector3.Zero;

        AssertFacesPointAwayFrom(mesh, inside);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        foreach (var n in mesh.Normals)
            Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    public void Shapes_have_their_documented_size_around_the_origin(PrimitiveType type, float x, float y, float z)
    {
        var bounds = Primitives.Get(type).Bounds;

        Assert.True((bounds.Size - new Vector3(x, y, z)).Length() < 1e-3f, $"{type}: {bounds.Size}");
        Assert.True(bounds.Center.Length() < 1e-3f);
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_a_camera_looking_along_z()
    {
        Assert.All(FaceNormals(Primitives.Plane(4f, 3)), n => Assert.True(n.Y > 0.99f));
        Assert.All(FaceNormals(Primitives.Quad()), n => Assert.True(n.Z < -0.99f));
    }

    [Fact]
    public void Builder_keeps_faces_outward_under_a_mirroring_scale_and_colours_only_when_given()
    {
        var plain = new MeshBuilder().AddBox(new Vector3(0, 1, 0), new Vector3(2, 1, 1)).Build();
        Assert.False(plain.HasColors);
        // Box centre (0, 1, 0) minus half the size (2, 1, 1) gives this corner.
        Assert.Equal(new Vector3(-1, 0.5f, -0.5f), plain.Bounds.Min);

        // A scale of -1 on X mirrors the cube and would turn its faces inwards unless the builder
        // reverses the winding. Both shapes are centred on (3, 0, 0), so one inside point serves
        // both.
        var mirrored = new MeshBuilder()
            .Add(PrimitiveType.Cube, new Vector3(3, 0, 0), Rotations.Euler(0, 30, 0), new Vector3(-1, 1, 1), Color.Red)
            .Add(PrimitiveType.Sphere, new Vector3(3, 0, 0), Quaternion.Identity, Vector3.One * 0.5f)
            .Build();
        AssertFacesPointAwayFrom(mirrored, new Vector3(3, 0, 0));
        Assert.True(mirrored.HasColors);
        Assert.Equal(Color.Red, mirrored.Colors[0]);
        // The sphere was added without a colour, so its vertices are filled with white once the
        // cube has brought colours in.
        Assert.Equal(Color.White, mirrored.Colors[^1]);
    }

    private static IEnumerable<Vector3> FaceNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // A triangle with no area normalizes to NaN and so fails the callers' comparisons.
        for (var i = 0; i < t.Length; i += 3)
            yield return Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
    }

    private static void AssertFacesPointAwayFrom(Mesh mesh, Vector3 inside)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // Left unnormalized because just the sign matters; a triangle with no area gives 0 and
            // fails.
            var normal = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(normal, centroid - inside) > 0f, $"{mesh.Name}: triangle {i / 3} faces inwards");
        }
    }
}
