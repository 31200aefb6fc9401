using System.Numerics;
using Quillbrook.Engine;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

internal sealed partial class SceneRenderer
{
    // Half size of the light's box and how far ahead of the camera it is centred.
    private const float ShadowRadius = 13f;
    private const float ShadowFocusAhead = 9f;

    private readonly DepthProgram _depth;
    private readonly DepthProgram _depthInstanced;
    private readonly InstanceBatches _casters = new();

    /// <summary>The depth pass: only casters inside the light's box, one call per mesh.</summary>
    private void DrawShadowCasters(Camera camera, Vector3 lightDir, int width, int height)
    {
        var focus = camera.Transform.Position + camera.Transform.Forward * ShadowFocusAhead;
        _shadowMap.Begin(MirrorPoint(focus), MirrorPoint(lightDir), ShadowRadius);
        var box = new ViewFrustum(_shadowMap.LightViewProjection);
        Rl.Rlgl.DisableBackfaceCulling();
        _casters.Clear();
        for (var i = 0; i < _itemCount; i++)
        {
            ref readonly var item = ref _items[i];
            if (item.CastShadows && box.Intersects(item.Center, item.Extents))
                _casters.Add(item.Mesh, null, false, item.Transform);
        }
        for (var i = 0; i < _casters.Count; i++)
        {
            var batch = _casters[i];
            var mesh = _gpu.GetMesh(batch.Mesh);
            if (batch.Count == 1)
                Rl.Raylib.DrawMesh(mesh, _depth.Material, batch.Transforms[0]);
            else
                Rl.Raylib.DrawMeshInstanced(mesh, _depthInstanced.Material, batch.Transforms, batch.Count);
            DrawCalls++;
        }
        _shadowMap.End(width, height);
    }
}
