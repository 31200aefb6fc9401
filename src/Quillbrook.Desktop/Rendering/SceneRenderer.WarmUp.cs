using System.Numerics;
using Quillbrook.Engine;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

internal sealed partial class SceneRenderer
{
    private readonly List<Texture2D?> _warmTextures = new();
    private readonly Matrix4x4[] _warmPair = new Matrix4x4[2];
    private Rl.RenderTexture2D _warmTarget;
    private bool _warmScene, _warmDepth;

    /// <summary>
    /// A software renderer compiles a shader anew for each combination of program, texture, blending
    /// and depth state the first time a draw meets it, which takes tens of milliseconds. When a level
    /// arrives (the first one with the menu, the later ones behind the loading screen), every
    /// combination the race can meet is drawn once here, into a target of a few pixels, instead of
    /// in the race's frames. Mesa keeps compiled shaders on disk, so after a first run this costs little.
    /// </summary>
    private void CollectWarmUp()
    {
        _warmTextures.Clear();
        _warmTextures.Add(null);
        for (var i = 0; i < _itemCount; i++)
            if (_items[i].Material?.MainTexture is { } texture && !_warmTextures.Contains(texture))
                _warmTextures.Add(texture);
        _warmScene = _warmDepth = _itemCount > 0;
    }

    /// <summary>The lit forms, opaque and see-through, and the particles' path; rebinds <paramref name="target"/>.</summary>
    private void WarmUpScene(Camera camera, uint target, int width, int height, bool shadows)
    {
        if (!_warmScene)
            return;
        _warmScene = false;
        if (_warmTarget.Id == 0)
            _warmTarget = Rl.Raylib.LoadRenderTexture(8, 8);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableFramebuffer(_warmTarget.Id);
        Rl.Rlgl.Viewport(0, 0, 8, 8);
        Rl.Raylib.BeginMode3D(ToRaylib(camera));
        FaceCulling.OutsidesOnly();
        _shadowMap.Bind(ShadowSlot, shadows);
        var mesh = _gpu.GetMesh(_items[0].Mesh);
        _warmPair[0] = _warmPair[1] = _items[0].Transform;
        foreach (var texture in _warmTextures)
        {
            foreach (var shadowed in (ReadOnlySpan<bool>)[false, shadows])
            {
                var single = _lit.Get(instanced: false, shadowed, textured: texture is not null);
                SetAlbedo(ref single.Material, Color.White, texture);
                Rl.Raylib.DrawMesh(mesh, single.Material, _warmPair[0]);
                var instanced = _lit.Get(instanced: true, shadowed, textured: texture is not null);
                SetAlbedo(ref instanced.Material, Color.White, texture);
                Rl.Raylib.DrawMeshInstanced(mesh, instanced.Material, _warmPair, 2);
                // As the see-through pass draws: blended, no depth writes, each side of the faces.
                Rl.Rlgl.DisableDepthMask();
                SceneBlend.Begin();
                FaceCulling.InsidesOnly();
                Rl.Raylib.DrawMesh(mesh, single.Material, _warmPair[0]);
                FaceCulling.OutsidesOnly();
                Rl.Raylib.DrawMesh(mesh, single.Material, _warmPair[0]);
                SceneBlend.End();
                Rl.Rlgl.EnableDepthMask();
            }
        }
        Rl.Rlgl.DisableBackfaceCulling();
        SceneBlend.Begin();
        DrawFacingCube(Vector3.Zero, 0.5f, Rl.Color.White, Vector3.One);
        Rl.Rlgl.DrawRenderBatchActive();
        SceneBlend.End();
        FaceCulling.OutsidesOnly();
        _shadowMap.Bind(ShadowSlot, false);
        Rl.Raylib.EndMode3D();
        if (target != 0)
            Rl.Rlgl.EnableFramebuffer(target);
        else
            Rl.Rlgl.DisableFramebuffer();
        Rl.Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Both depth forms, into the near cascade's square before it is cleared.</summary>
    private void WarmUpDepth()
    {
        if (!_warmDepth)
            return;
        _warmDepth = false;
        var mesh = _gpu.GetMesh(_gpu.Coarse(_items[0].Mesh));
        _warmPair[0] = _warmPair[1] = _items[0].Transform;
        Rl.Raylib.DrawMesh(mesh, _depth.Material, _warmPair[0]);
        Rl.Raylib.DrawMeshInstanced(mesh, _depthInstanced.Material, _warmPair, 2);
    }

    private void DisposeWarmUp()
    {
        if (_warmTarget.Id != 0)
            Rl.Raylib.UnloadRenderTexture(_warmTarget);
    }
}
