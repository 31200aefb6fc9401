using System.Numerics;
using Quillbrook.Engine;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

internal sealed partial class SceneRenderer
{
    // Light boxes along the camera's view: (distance of the centre ahead, half length along the view).
    // The near one holds the runner; the far one reaches well past where fog and the eye lose detail.
    private static readonly (float Ahead, float HalfLength)[] CascadeBoxes = [(6f, 6.5f), (15f, 17f)];

    private readonly DepthProgram _depth;
    private readonly DepthProgram _depthInstanced;
    private readonly InstanceBatches _casters = new();

    private const int FarEvery = 4;
    private int _shadowFrames;

    /// <summary>
    /// The depth pass: per cascade only the casters inside its box, one call per mesh. The far
    /// cascade is redrawn every fourth frame: its texels are the fill of a whole cascade, and the
    /// shader reads it with the light box it was drawn with, so still shadows stay exact and only
    /// distant moving ones trail, by at most three frames.
    /// </summary>
    private void DrawShadowCasters(Camera camera, Vector3 lightDir, uint target, int width, int height)
    {
        var farThisFrame = _shadowFrames++ % FarEvery == 0;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Portrait views are narrow: the boxes narrow with them and keep their texels fine.
        var widthRatio = Math.Clamp(camera.Aspect * 1.25f, 0.6f, 1f);
        _shadowMap.Begin();
        // Seen from the light, the outsides of a closed mesh are its nearest faces: the depth the map keeps.
        FaceCulling.OutsidesOnly();
        WarmUpDepth();
        for (var cascade = 0; cascade < ShadowMap.Cascades; cascade++)
        {
            if (cascade > 0 && !farThisFrame)
                continue;
            var (ahead, halfLength) = CascadeBoxes[cascade];
            var box = new ViewFrustum(_shadowMap.BeginCascade(cascade, MirrorPoint(eye + forward * ahead), MirrorPoint(lightDir),
                MirrorPoint(forward), halfLength * widthRatio, halfLength));
            _casters.Clear();
            for (var i = 0; i < _itemCount; i++)
            {
                ref readonly var item = ref _items[i];
                if (item.CastShadows && box.Intersects(item.Center, item.Extents))
                    _casters.Add(_gpu.Coarse(item.Mesh), null, false, item.Transform);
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
        }
        _shadowMap.End(target, width, height);
    }
}
