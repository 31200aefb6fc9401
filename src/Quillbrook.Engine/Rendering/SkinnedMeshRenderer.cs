using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A renderer for animated bodies. The mesh is drawn rigidly at the pose of <see cref="RootBone"/>
/// (its own object when unset), so it follows the bone the animator moves. It is a separate kind
/// from <see cref="MeshRenderer"/>: code that walks static mesh renderers leaves it alone.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _mesh;
    private Transform? _rootBone;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    public Transform? RootBone
    {
        get => _rootBone;
        set => _rootBone = value;
    }

    public override bool TryGetDrawable(out Mesh mesh, out Matrix4x4 localToWorld)
    {
        var bone = _rootBone.IsAlive() ? _rootBone : Transform;
        localToWorld = bone.LocalToWorldMatrix;
        mesh = _mesh!;
        return mesh is not null;
    }
}
