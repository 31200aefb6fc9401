using System.Numerics;
using Quillbrook.Engine;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// Draws the engine's render model: the opaque renderers lit with shadows and fog, the transparent
/// ones back to front, then the shadow pass from the first directional light that the next frame
/// reads. Only what the camera (or, for shadows, the light's box) can see is drawn, and renderers
/// that share a mesh and a material go out as one instanced call. The engine's frame (x right
/// when looking along +z) is mirrored on x into the window's right-handed frame, so it shows
/// unmirrored on screen.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
    private const int ShadowSlot = 10;
    // From this far off, a runner's limb is a few dozen pixels tall: its coarse twin looks the same.
    private const float CoarseBeyond = 12f;

    private readonly GpuResources _gpu;
    private readonly ShadowMap _shadowMap;
    private readonly LitPrograms _lit = new();
    private readonly InstanceBatches _opaque = new(tintPerInstance: true);
    private bool _shadowMapDrawn;
    private ViewFrustum _shadowRange;

    public SceneRenderer(GpuResources gpu, int shadowMapSize = 768)
    {
        _gpu = gpu;
        _shadowMap = new ShadowMap(shadowMapSize);
        _depth = new DepthProgram(ShaderSources.DepthVertex, instanced: false);
        _depthInstanced = new DepthProgram(ShaderSources.DepthInstancedVertex, instanced: true);
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The camera the frame is drawn from, or null when the scene has none.</summary>
    public static Camera? ViewCamera()
    {
        var main = Camera.Main;
        if (main.IsAlive())
            return main;
        foreach (var c in Camera.AllCameras)
            if (c.IsActiveAndEnabled)
                return c;
        return null;
    }

    public static Rl.Camera3D ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        var pos = MirrorPoint(t.Position);
        return new Rl.Camera3D
        {
            Position = pos,
            Target = pos + MirrorPoint(t.Forward),
            Up = MirrorPoint(t.Up),
            FovY = camera.FieldOfView,
            Projection = camera.Orthographic ? Rl.CameraProjection.Orthographic : Rl.CameraProjection.Perspective,
        };
    }

    public static Vector3 MirrorPoint(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The colour the frame is cleared to: the sky's horizon, or the camera's own colour when it clears to one.</summary>
    public static Color SkyColor(Camera? camera) =>
        camera is null || camera.ClearFlags == CameraClearFlags.Skybox ? RenderSettings.SkyHorizonColor : camera.BackgroundColor;

    /// <summary>Draws the 3D scene over what the frame already holds in <paramref name="target"/> (0: the window), <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(Camera? camera, uint target, int width, int height)
    {
        DrawCalls = 0;
        var prepared = _prepared;
        _prepared = false;
        if (camera is null)
            return;

        if (!prepared)
            Gather();
        var light = FindSun();
        var lightDir = light is not null ? light.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var lightColor = light is not null ? light.Color * light.Intensity : Color.White;
        var shadows = light is not null && light.CastsShadows && _shadowMap.Valid;
        // The map is drawn after the scene, for the next frame, so that it rasterises while other
        // work goes on instead of holding up the lit shader's first read; only a fresh map comes first.
        if (shadows && !_shadowMapDrawn)
            DrawShadowCasters(camera, lightDir, target, width, height);
        _shadowMapDrawn = shadows;

        var amb = RenderSettings.AmbientLight;
        var fog = RenderSettings.FogColor;
        var frame = new LitFrame(
            MirrorPoint(Vector3.Normalize(lightDir)),
            new Vector3(lightColor.R, lightColor.G, lightColor.B),
            new Vector3(amb.R, amb.G, amb.B),
            MirrorPoint(camera.Transform.Position),
            new Vector3(fog.R, fog.G, fog.B),
            RenderSettings.Fog ? new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance) : new Vector2(1e6f, 2e6f),
            _shadowMap.LightViewProjection(0),
            _shadowMap.LightViewProjection(1),
            new Vector2(1f / _shadowMap.Size),
            ShadowSlot);
        _lit.SetFrame(frame);
        // The far box holds the near one: outside it the shader's shadow is nothing.
        _shadowRange = new ViewFrustum(_shadowMap.LightViewProjection(1));

        Rl.Rlgl.SetClipPlanes(Math.Max(0.01, camera.NearClipPlane), Math.Max(camera.NearClipPlane + 1f, camera.FarClipPlane));
        WarmUpScene(camera, target, width, height, shadows);
        Rl.Raylib.BeginMode3D(ToRaylib(camera));
        var view = new ViewFrustum(Rl.Raymath.MatrixMultiply(Rl.Rlgl.GetMatrixModelview(), Rl.Rlgl.GetMatrixProjection()));
        // A software renderer shades every face it is given: the insides of closed meshes would
        // cost their pixels twice for nothing.
        FaceCulling.OutsidesOnly();
        _shadowMap.Bind(ShadowSlot, shadows);

        DrawOpaque(view, MirrorPoint(camera.Transform.Position), shadows);
        DrawParticles(camera.Transform.Position);
        DrawTransparent(view, camera.Transform.Position, shadows);

        _shadowMap.Bind(ShadowSlot, false);
        Rl.Raylib.EndMode3D();
        if (shadows)
            DrawShadowCasters(camera, lightDir, target, width, height);
        FaceCulling.Restore();
        Rl.Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    /// <summary>Opaque renderers in view: shared mesh and material in one call, the rest one by one.</summary>
    private void DrawOpaque(in ViewFrustum view, Vector3 eye, bool shadows)
    {
        _opaque.Clear();
        // Past the fog's end a surface is the horizon's colour, which the sky behind it already is.
        var fogEnd = RenderSettings.Fog ? RenderSettings.FogEndDistance : float.PositiveInfinity;
        for (var i = 0; i < _itemCount; i++)
        {
            ref readonly var item = ref _items[i];
            if (item.Transparent || !view.Intersects(item.Center, item.Extents))
                continue;
            var distanceSquared = Vector3.DistanceSquared(item.Center, eye);
            if (BeyondFog(item, distanceSquared, fogEnd))
                continue;
            if (item.Batchable)
            {
                var mesh = distanceSquared > CoarseBeyond * CoarseBeyond ? _gpu.Coarse(item.Mesh) : item.Mesh;
                _opaque.Add(mesh, item.Material, shadows && Shadowed(item), item.Transform, item.Extents.LengthSquared());
            }
            else
                DrawLit(item, shadows);
        }
        _opaque.SortSmallestFirst();
        for (var i = 0; i < _opaque.Count; i++)
        {
            var batch = _opaque[i];
            var look = batch.Look;
            var program = _lit.Get(instanced: batch.Count > 1, shadows: batch.ReceiveShadows && !look.Unlit, textured: look.Texture is not null);
            program.SetDraw(look.Unlit);
            var mesh = _gpu.GetMesh(batch.Mesh);
            if (batch.Count == 1)
            {
                var transform = batch.Untinted(0, out var color);
                SetAlbedo(ref program.Material, color, look.Texture);
                Rl.Raylib.DrawMesh(mesh, program.Material, transform);
            }
            else
            {
                SetAlbedo(ref program.Material, look.Color, look.Texture);
                Rl.Raylib.DrawMeshInstanced(mesh, program.Material, batch.Transforms, batch.Count);
            }
            DrawCalls++;
        }
    }

    /// <summary>Whether shadows can fall on the renderer this frame: it takes them and reaches into the light's boxes.</summary>
    private bool Shadowed(in DrawItem item) => item.Renderer.ReceiveShadows && _shadowRange.Intersects(item.Center, item.Extents);

    private static bool BeyondFog(in DrawItem item, float distanceSquared, float fogEnd)
    {
        var reach = fogEnd + item.Extents.Length();
        return distanceSquared > reach * reach;
    }

    private void DrawLit(in DrawItem item, bool shadows)
    {
        var r = item.Renderer;
        var mat = item.Material;
        var color = mat?.Color ?? Color.White;
        var texture = mat?.MainTexture;
        if (r.HasPropertyBlock)
        {
            var block = r.PropertyBlock;
            if (block.TryGetColor(Material.ColorProperty, out var c))
                color = c;
            if (block.TryGetTexture(Material.MainTextureProperty, out var t))
                texture = t;
        }
        var unlit = mat is not null && !mat.Shader.IsLit;
        if (r is SpriteRenderer sprite)
        {
            // Sprites are flat cut-outs: unlit, tinted by their own colour.
            color = sprite.Color * (mat?.Color ?? Color.White);
            texture = sprite.Sprite ?? texture;
            unlit = true;
        }
        var program = _lit.Get(instanced: false, shadows: shadows && !unlit && Shadowed(item), textured: texture is not null);
        program.SetDraw(unlit);
        SetAlbedo(ref program.Material, color, texture);
        Rl.Raylib.DrawMesh(_gpu.GetMesh(item.Mesh), program.Material, item.Transform);
        DrawCalls++;
    }

    private unsafe void SetAlbedo(ref Rl.Material material, Color color, Texture2D? texture)
    {
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = ToRaylib(color);
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture is not null
            ? _gpu.GetTexture(texture)
            : new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Particles as small unlit cubes, batched by the window library into few draw calls. A cube of
    /// one flat colour shows at most the three faces turned to the eye, so only those are sent: a
    /// third of the vertices of a whole cube, with the same picture.
    /// </summary>
    private void DrawParticles(Vector3 cameraPosition)
    {
        var eye = MirrorPoint(cameraPosition);
        // The faces are picked by where the eye is, not by their winding.
        Rl.Rlgl.DisableBackfaceCulling();
        SceneBlend.Begin();
        foreach (var ps in RenderScene.ParticleSystems)
        {
            if (!ps.GameObject.ActiveInHierarchy || ps.ParticleCount == 0)
                continue;
            var tint = ps.Material?.Color ?? Color.White;
            var particles = ps.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                DrawFacingCube(MirrorPoint(ps.GetWorldPosition(i)), p.Size * 0.5f, ToRaylib(p.Color * tint), eye);
            }
            DrawCalls++;
        }
        Rl.Rlgl.DrawRenderBatchActive();
        SceneBlend.End();
        FaceCulling.OutsidesOnly();
    }

    private static void DrawFacingCube(Vector3 center, float half, Rl.Color color, Vector3 eye)
    {
        Rl.Rlgl.CheckRenderBatchLimit(12);
        var x = eye.X > center.X ? half : -half;
        var y = eye.Y > center.Y ? half : -half;
        var z = eye.Z > center.Z ? half : -half;
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Quad(center, new Vector3(x, -half, -half), new Vector3(x, half, -half), new Vector3(x, half, half), new Vector3(x, -half, half));
        Quad(center, new Vector3(-half, y, -half), new Vector3(half, y, -half), new Vector3(half, y, half), new Vector3(-half, y, half));
        Quad(center, new Vector3(-half, -half, z), new Vector3(half, -half, z), new Vector3(half, half, z), new Vector3(-half, half, z));
        Rl.Rlgl.End();
    }

    private static void Quad(Vector3 c, Vector3 a, Vector3 b, Vector3 d, Vector3 e)
    {
        Rl.Rlgl.Vertex3f(c.X + a.X, c.Y + a.Y, c.Z + a.Z);
        Rl.Rlgl.Vertex3f(c.X + b.X, c.Y + b.Y, c.Z + b.Z);
        Rl.Rlgl.Vertex3f(c.X + d.X, c.Y + d.Y, c.Z + d.Z);
        Rl.Rlgl.Vertex3f(c.X + e.X, c.Y + e.Y, c.Z + e.Z);
    }

    private static Light? FindSun()
    {
        foreach (var l in RenderScene.Lights)
            if (l.IsActiveAndEnabled && l.Type == LightType.Directional)
                return l;
        return null;
    }

    public static Matrix4x4 ToRaylib(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    public static Rl.Color ToRaylib(Color c) =>
        new(GpuMeshUpload.ToByte(c.R), GpuMeshUpload.ToByte(c.G), GpuMeshUpload.ToByte(c.B), GpuMeshUpload.ToByte(c.A));

    public void Dispose()
    {
        _shadowMap.Dispose();
        _lit.Dispose();
        DisposeWarmUp();
        _depth.Dispose();
        _depthInstanced.Dispose();
    }
}
