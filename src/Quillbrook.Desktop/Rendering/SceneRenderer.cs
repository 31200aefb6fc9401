using System.Numerics;
using Quillbrook.Engine;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// Draws the engine's render model: a shadow pass from the first directional light, the opaque
/// renderers lit with shadows and fog, then the transparent ones back to front. The engine's frame
/// (x right when looking along +z) is mirrored on x into the window's right-handed frame, so it
/// shows unmirrored on screen.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
    private const int ShadowSlot = 10;

    private readonly GpuResources _gpu;
    private readonly ShadowMap _shadowMap;
    private readonly Rl.Shader _lit;
    private readonly Rl.Shader _depth;
    private Rl.Material _litMaterial;
    private Rl.Material _depthMaterial;
    private readonly List<(Renderer Renderer, float Distance)> _transparent = new(64);
    private readonly TransparentOrder _order = new();
    private readonly int _locLightDir, _locLightColor, _locAmbient, _locShadowMap, _locShadowTexel, _locReceive, _locUnlit, _locViewPos, _locFogColor, _locFogRange, _locLightVp;

    public SceneRenderer(GpuResources gpu, int shadowMapSize = 1024)
    {
        _gpu = gpu;
        _shadowMap = new ShadowMap(shadowMapSize);
        _lit = Rl.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _depth = Rl.Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _litMaterial = Rl.Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _depthMaterial = Rl.Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _locLightDir = Rl.Raylib.GetShaderLocation(_lit, "lightDir");
        _locLightColor = Rl.Raylib.GetShaderLocation(_lit, "lightColor");
        _locAmbient = Rl.Raylib.GetShaderLocation(_lit, "ambient");
        _locShadowMap = Rl.Raylib.GetShaderLocation(_lit, "shadowMap");
        _locShadowTexel = Rl.Raylib.GetShaderLocation(_lit, "shadowTexel");
        _locReceive = Rl.Raylib.GetShaderLocation(_lit, "receiveShadows");
        _locUnlit = Rl.Raylib.GetShaderLocation(_lit, "unlit");
        _locViewPos = Rl.Raylib.GetShaderLocation(_lit, "viewPos");
        _locFogColor = Rl.Raylib.GetShaderLocation(_lit, "fogColor");
        _locFogRange = Rl.Raylib.GetShaderLocation(_lit, "fogRange");
        _locLightVp = Rl.Raylib.GetShaderLocation(_lit, "lightVP");
    }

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

    /// <summary>The colour the frame is cleared to.</summary>
    public static Color SkyColor(Camera? camera) => camera is not null ? camera.BackgroundColor : RenderSettings.SkyColor;

    /// <summary>Draws the 3D scene over what the frame already holds.</summary>
    public void Draw(Camera? camera, int width, int height)
    {
        DrawCalls = 0;
        if (camera is null)
            return;

        var light = FindSun();
        var lightDir = light is not null ? light.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var lightColor = light is not null ? light.Color * light.Intensity : Color.White;
        var shadows = light is not null && light.CastsShadows && _shadowMap.Valid;

        var focus = camera.Transform.Position + camera.Transform.Forward * 9f;
        if (shadows)
        {
            _shadowMap.Begin(MirrorPoint(focus), MirrorPoint(lightDir), 13f);
            Rl.Rlgl.DisableBackfaceCulling();
            foreach (var r in RenderScene.Renderers)
            {
                if (!r.IsActiveAndEnabled || !r.CastShadows || !r.TryGetDrawable(out var mesh, out var m))
                    continue;
                var mat = r.SharedMaterial;
                if (mat is not null && mat.IsTransparent)
                    continue;
                Rl.Raylib.DrawMesh(_gpu.GetMesh(mesh), _depthMaterial, ToRaylib(m));
                DrawCalls++;
            }
            _shadowMap.End(width, height);
        }

        SetVec3(_locLightDir, MirrorPoint(Vector3.Normalize(lightDir)));
        SetVec3(_locLightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B));
        var amb = RenderSettings.AmbientLight;
        SetVec3(_locAmbient, new Vector3(amb.R, amb.G, amb.B));
        SetVec3(_locViewPos, MirrorPoint(camera.Transform.Position));
        var fog = RenderSettings.FogColor;
        SetVec3(_locFogColor, new Vector3(fog.R, fog.G, fog.B));
        var fogRange = RenderSettings.Fog ? new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance) : new Vector2(1e6f, 2e6f);
        Rl.Raylib.SetShaderValue(_lit, _locFogRange, fogRange, Rl.ShaderUniformDataType.Vec2);
        Rl.Raylib.SetShaderValueMatrix(_lit, _locLightVp, _shadowMap.LightViewProjection);
        Rl.Raylib.SetShaderValue(_lit, _locShadowTexel, 1f / _shadowMap.Size, Rl.ShaderUniformDataType.Float);
        Rl.Raylib.SetShaderValue(_lit, _locShadowMap, ShadowSlot, Rl.ShaderUniformDataType.Int);

        Rl.Rlgl.SetClipPlanes(Math.Max(0.01, camera.NearClipPlane), Math.Max(camera.NearClipPlane + 1f, camera.FarClipPlane));
        Rl.Raylib.BeginMode3D(ToRaylib(camera));
        // Winding is not trusted across generated meshes; depth sorts the faces.
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.ActiveTextureSlot(ShadowSlot);
        Rl.Rlgl.EnableTexture(shadows ? _shadowMap.DepthTexture : 0);
        Rl.Rlgl.ActiveTextureSlot(0);

        var cameraPos = camera.Transform.Position;
        _transparent.Clear();
        foreach (var r in RenderScene.Renderers)
        {
            if (!r.IsActiveAndEnabled || !r.TryGetDrawable(out _, out var m))
                continue;
            var mat = r.SharedMaterial;
            if (r is SpriteRenderer || (mat is not null && mat.IsTransparent))
            {
                _transparent.Add((r, Vector3.DistanceSquared(cameraPos, m.Translation)));
                continue;
            }
            DrawLit(r, shadows);
        }

        DrawParticles();

        _transparent.Sort(_order);
        Rl.Rlgl.DisableDepthMask();
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Alpha);
        foreach (var (r, _) in _transparent)
            DrawLit(r, shadows);
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableDepthMask();

        Rl.Rlgl.ActiveTextureSlot(ShadowSlot);
        Rl.Rlgl.DisableTexture();
        Rl.Rlgl.ActiveTextureSlot(0);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Raylib.EndMode3D();
        Rl.Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    private void DrawLit(Renderer r, bool shadows)
    {
        if (!r.TryGetDrawable(out var mesh, out var m))
            return;
        var mat = r.SharedMaterial;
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
        Rl.Raylib.SetShaderValue(_lit, _locReceive, shadows && r.ReceiveShadows ? 1 : 0, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(_lit, _locUnlit, unlit ? 1 : 0, Rl.ShaderUniformDataType.Int);
        _litMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = ToRaylib(color);
        _litMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture is not null
            ? _gpu.GetTexture(texture)
            : new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        Rl.Raylib.DrawMesh(_gpu.GetMesh(mesh), _litMaterial, ToRaylib(m));
        DrawCalls++;
    }

    /// <summary>Particles as small unlit cubes, batched by the window library into few draw calls.</summary>
    private void DrawParticles()
    {
        foreach (var ps in RenderScene.ParticleSystems)
        {
            if (!ps.GameObject.ActiveInHierarchy || ps.ParticleCount == 0)
                continue;
            var tint = ps.Material?.Color ?? Color.White;
            var particles = ps.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var size = p.Size;
                Rl.Raylib.DrawCubeV(MirrorPoint(ps.GetWorldPosition(i)), new Vector3(size, size, size), ToRaylib(p.Color * tint));
            }
            DrawCalls++;
        }
        Rl.Rlgl.DrawRenderBatchActive();
    }

    private static Light? FindSun()
    {
        foreach (var l in RenderScene.Lights)
            if (l.IsActiveAndEnabled && l.Type == LightType.Directional)
                return l;
        return null;
    }

    private void SetVec3(int loc, Vector3 v) => Rl.Raylib.SetShaderValue(_lit, loc, v, Rl.ShaderUniformDataType.Vec3);

    public static Matrix4x4 ToRaylib(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    public static Rl.Color ToRaylib(Color c) =>
        new(GpuMeshUpload.ToByte(c.R), GpuMeshUpload.ToByte(c.G), GpuMeshUpload.ToByte(c.B), GpuMeshUpload.ToByte(c.A));

    private sealed class TransparentOrder : IComparer<(Renderer Renderer, float Distance)>
    {
        public int Compare((Renderer Renderer, float Distance) a, (Renderer Renderer, float Distance) b) => b.Distance.CompareTo(a.Distance);
    }

    public void Dispose()
    {
        _shadowMap.Dispose();
        Rl.Raylib.UnloadShader(_lit);
        Rl.Raylib.UnloadShader(_depth);
    }
}
