/*
 * Checks that Mesh validates assigned arrays against its vertices, so Vertices must be set first,
 * and that Version tells whether the data changed.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Bad_triangles_are_refused_with_an_error_and_the_old_ones_kept()
    {
        var log = Log.Capture();
        var mesh = new Mesh("m") { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        mesh.Triangles = [0, 1, 2];
        var version = mesh.Version;

        // Three refusals, one error each: index 3 is past the last vertex, 2; two indices make no
        // whole triangle; one normal cannot serve three vertices.
        mesh.Triangles = [0, 1, 3];
        mesh.Triangles = [0, 1];
        mesh.Normals = [Vector3.UnitZ];

        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Empty(mesh.Normals);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding_and_bump_the_version()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        mesh.Triangles = [0, 1, 2];
        var version = mesh.Version;

        mesh.RecalculateNormals();

        // The edges from vertex 0 are +Y and +X, and Y cross X is -Z.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.True(mesh.Version > version);
    }
}
