using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Triangle mesh data. A triangle (a, b, c) faces the side its normal cross(b - a, c - a) points to,
/// which in the engine's frame (x right, y up, z forward) is clockwise seen from the front.
/// The arrays are handed out as they are stored; after changing one in place call
/// <see cref="MarkModified"/> so that a renderer uploads the mesh again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change; a renderer re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            if (!IndicesFit(_triangles, _vertices.Length))
            {
                Log.Error($"Mesh '{Name}': the new vertices leave triangles pointing past the end; triangles cleared.");
                _triangles = [];
            }
            RecalculateBounds();
            MarkModified();
        }
    }

    /// <summary>One per vertex, or empty (the renderer then lights the mesh flat).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            if (!PerVertex(value, "normals"))
                return;
            _normals = value ?? [];
            MarkModified();
        }
    }

    public Vector2[] UV
    {
        get => _uv;
        set
        {
            if (!PerVertex(value, "UVs"))
                return;
            _uv = value ?? [];
            MarkModified();
        }
    }

    /// <summary>Optional vertex colours, multiplied with the material colour; empty means white.</summary>
    public Color[] Colors
    {
        get => _colors;
        set
        {
            if (!PerVertex(value, "colours"))
                return;
            _colors = value ?? [];
            MarkModified();
        }
    }

    public bool HasColors => _colors.Length > 0;

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            value ??= [];
            if (value.Length % 3 != 0)
            {
                Log.Error($"Mesh '{Name}': {value.Length} triangle indices is not a multiple of 3; triangles not set.");
                return;
            }
            if (!IndicesFit(value, _vertices.Length))
            {
                Log.Error($"Mesh '{Name}': a triangle index is outside the {_vertices.Length} vertices; triangles not set.");
                return;
            }
            _triangles = value;
            MarkModified();
        }
    }

    public void MarkModified() => Version++;

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        Bounds = default;
        MarkModified();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = min;
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        _normals = normals;
        MarkModified();
    }

    private bool PerVertex<T>(T[]? values, string what)
    {
        if (values is null || values.Length == 0 || values.Length == _vertices.Length)
            return true;
        Log.Error($"Mesh '{Name}': {values.Length} {what} for {_vertices.Length} vertices; {what} not set.");
        return false;
    }

    private static bool IndicesFit(int[] indices, int vertexCount)
    {
        foreach (var i in indices)
            if ((uint)i >= (uint)vertexCount)
                return false;
        return true;
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
