namespace Quillbrook.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws. Meshes are shared, not copied.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    /// <summary>The same mesh; the name used by code that shares one mesh among many objects.</summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set => _mesh = value;
    }
}
