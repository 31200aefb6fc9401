using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Collects transformed primitives, meshes and custom quads into one generated mesh, so a track
/// piece or a prop made of many boxes costs one draw. Faces follow <see cref="Mesh"/>'s winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new(256);
    private readonly List<Vector3> _normals = new(256);
    private readonly List<Vector2> _uv = new(256);
    private readonly List<Color> _colors = new(256);
    private readonly List<int> _triangles = new(512);
    private bool _anyColor;

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _triangles.Count / 3;

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _triangles.Clear();
        _anyColor = false;
    }

    /// <summary>Adds one vertex and returns its index. A null colour reads as white.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color ?? Color.White);
        _anyColor |= color is not null;
        return _vertices.Count - 1;
    }

    public void AddTriangleIndices(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A flat triangle whose front is the side cross(b - a, c - a) points to.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, new Vector2(0f, 0f), color);
        AddVertex(b, n, new Vector2(0f, 1f), color);
        AddVertex(c, n, new Vector2(1f, 1f), color);
        AddTriangleIndices(i, i + 1, i + 2);
        return this;
    }

    /// <summary>
    /// A flat quad from four corners in order: bottom-left, top-left, top-right, bottom-right as
    /// seen from its front. UVs run (0,0) at the first corner to (1,1) at the third.
    /// </summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, new Vector2(0f, 0f), color);
        AddVertex(b, n, new Vector2(0f, 1f), color);
        AddVertex(c, n, new Vector2(1f, 1f), color);
        AddVertex(d, n, new Vector2(1f, 0f), color);
        AddTriangleIndices(i, i + 1, i + 2);
        AddTriangleIndices(i, i + 2, i + 3);
        return this;
    }

    /// <summary>A quad around <paramref name="center"/> facing <paramref name="normal"/>, with <paramref name="up"/> as its up edge direction.</summary>
    public MeshBuilder AddFace(Vector3 center, Vector3 normal, Vector3 up, float width, float height, Color? color = null)
    {
        var n = Vector3.Normalize(normal);
        var u = Vector3.Normalize(up - n * Vector3.Dot(up, n));
        // Seen from the front the viewer looks along -n; in this frame right = up x forward.
        var r = Vector3.Cross(u, -n);
        var hw = r * (width * 0.5f);
        var hh = u * (height * 0.5f);
        return AddQuad(center - hw - hh, center - hw + hh, center + hw + hh, center + hw - hh, color);
    }

    /// <summary>An axis-aligned box.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color? color = null) =>
        Add(PrimitiveType.Cube, center, Quaternion.Identity, size, color);

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color? color = null) =>
        Add(PrimitiveType.Cube, center, rotation, size, color);

    /// <summary>A unit primitive placed with a position, rotation and scale.</summary>
    public MeshBuilder Add(PrimitiveType type, Vector3 position, Quaternion rotation, Vector3 scale, Color? color = null) =>
        AddMesh(Primitives.Get(type), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);

    /// <summary>
    /// Appends a mesh through a transform. Normals follow the inverse transpose; a mirroring
    /// transform flips the winding so faces keep facing out. A colour overrides the mesh's own.
    /// </summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        var baseIndex = _vertices.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.UV;
        var colors = mesh.Colors;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < vertices.Length; i++)
        {
            var n = normals.Length == vertices.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
            if (n.LengthSquared() > 1e-20f)
                n = Vector3.Normalize(n);
            var c = color ?? (colors.Length == vertices.Length ? colors[i] : null as Color?);
            AddVertex(Vector3.Transform(vertices[i], transform), n, uv.Length == vertices.Length ? uv[i] : Vector2.Zero, c);
        }
        var mirrored = transform.GetDeterminant() < 0f;
        var triangles = mesh.Triangles;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            if (mirrored)
                AddTriangleIndices(baseIndex + triangles[i], baseIndex + triangles[i + 2], baseIndex + triangles[i + 1]);
            else
                AddTriangleIndices(baseIndex + triangles[i], baseIndex + triangles[i + 1], baseIndex + triangles[i + 2]);
        }
        return this;
    }

    public Mesh Build(string name = "Generated")
    {
        var mesh = new Mesh(name);
        BuildInto(mesh);
        return mesh;
    }

    /// <summary>Replaces the contents of an existing mesh (its version moves, so it is uploaded again).</summary>
    public void BuildInto(Mesh mesh)
    {
        mesh.Clear();
        mesh.Vertices = _vertices.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.UV = _uv.ToArray();
        if (_anyColor)
            mesh.Colors = _colors.ToArray();
        mesh.Triangles = _triangles.ToArray();
    }

    /// <summary>Adds a triangle by indices, turned so that its front agrees with its vertex normals; slivers are skipped.</summary>
    internal void AddOrientedTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (face.LengthSquared() < 1e-14f)
            return;
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0f)
            AddTriangleIndices(a, c, b);
        else
            AddTriangleIndices(a, b, c);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}
