using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object at the object's pose.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? _filter;

    public override bool TryGetDrawable(out Mesh mesh, out Matrix4x4 localToWorld)
    {
        if (!_filter.IsAlive())
            _filter = GetComponent<MeshFilter>();
        localToWorld = Transform.LocalToWorldMatrix;
        mesh = _filter?.Mesh!;
        return mesh is not null;
    }
}
