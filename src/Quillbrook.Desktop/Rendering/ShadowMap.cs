using System.Numerics;
using Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// A depth-only map rendered from the directional light: two square cascades, the layers of one
/// texture, a small one with fine texels around the runner and the track near the camera, and a
/// large one further out. Each light box is turned to the camera's heading and moved in whole
/// texels, so shadow edges keep still while the camera glides along a straight. Each layer is a
/// framebuffer of its own, so a cascade is cleared whole: a software renderer clears a whole
/// framebuffer almost for free, where a part of one (a square of an atlas) costs a pass over it.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Cascades = 2;

    // How far behind its box the light's eye sits, so tall casters between it and the box still cast.
    private const float EyeBack = 30f;
    private const float DepthRange = EyeBack + 20f;

    private readonly GlEntryPoints.Calls? _gl = GlEntryPoints.Load();
    private readonly uint[] _fbo = new uint[Cascades];
    private readonly Matrix4x4[] _viewProjection = [Matrix4x4.Identity, Matrix4x4.Identity];
    private Matrix4x4 _savedProjection, _savedModelview;

    public ShadowMap(int cascadeSize)
    {
        Size = cascadeSize;
        if (_gl is null)
        {
            Quillbrook.Engine.Log.Error("Shadows are off: this OpenGL library offers no layered depth texture or depth comparison.");
            return;
        }
        uint texture;
        _gl.GenTextures(1, &texture);
        DepthTexture = texture;
        _gl.BindTexture(GlEntryPoints.Texture2DArray, texture);
        _gl.TexImage3D(GlEntryPoints.Texture2DArray, 0, GlEntryPoints.DepthComponent24, cascadeSize, cascadeSize, Cascades, 0,
            GlEntryPoints.DepthComponent, GlEntryPoints.UnsignedInt, null);
        CompareInFetches(_gl);
        _gl.BindTexture(GlEntryPoints.Texture2DArray, 0);
        var valid = true;
        for (var cascade = 0; cascade < Cascades; cascade++)
        {
            _fbo[cascade] = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(_fbo[cascade]);
            _gl.FramebufferTextureLayer(GlEntryPoints.Framebuffer, GlEntryPoints.DepthAttachment, texture, 0, cascade);
            valid &= Rlgl.FramebufferComplete(_fbo[cascade]);
        }
        Rlgl.DisableFramebuffer();
        Valid = valid;
        if (!valid)
            Quillbrook.Engine.Log.Error("Shadows are off: this OpenGL library cannot draw into a layer of a depth texture.");
    }

    /// <summary>
    /// Each fetch compares with the stored depth and blends the four nearest results, so a tap of
    /// the lit shader is a smooth 2 x 2 filter for the price of one sample.
    /// </summary>
    private static void CompareInFetches(GlEntryPoints.Calls gl)
    {
        const int target = GlEntryPoints.Texture2DArray;
        gl.TexParameteri(target, GlEntryPoints.TextureMinFilter, GlEntryPoints.Linear);
        gl.TexParameteri(target, GlEntryPoints.TextureMagFilter, GlEntryPoints.Linear);
        gl.TexParameteri(target, GlEntryPoints.TextureWrapS, GlEntryPoints.ClampToEdge);
        gl.TexParameteri(target, GlEntryPoints.TextureWrapT, GlEntryPoints.ClampToEdge);
        gl.TexParameteri(target, GlEntryPoints.TextureCompareMode, GlEntryPoints.CompareRefToTexture);
        gl.TexParameteri(target, GlEntryPoints.TextureCompareFunc, GlEntryPoints.LessOrEqual);
    }

    /// <summary>Texels along each side of one cascade.</summary>
    public int Size { get; }

    public uint DepthTexture { get; }

    public bool Valid { get; }

    /// <summary>World (window frame) to clip space of cascade <paramref name="cascade"/>, as the lit shader reads it.</summary>
    public Matrix4x4 LightViewProjection(int cascade) => _viewProjection[cascade];

    /// <summary>Binds the near cascade's layer (not yet cleared); each cascade clears its layer as it begins.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo[0]);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthTest();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelview = Rlgl.GetMatrixModelview();
    }

    /// <summary>
    /// Binds and clears cascade <paramref name="cascade"/> and aims it at a box around <paramref name="center"/>: its long
    /// side (<paramref name="halfLength"/>) along the view's heading, its short side across it.
    /// Returns the box's view-projection for culling casters.
    /// </summary>
    public Matrix4x4 BeginCascade(int cascade, Vector3 center, Vector3 lightDirection, Vector3 viewForward, float halfWidth, float halfLength)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo[cascade]);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        var back = -Vector3.Normalize(lightDirection);
        var across = Vector3.Cross(viewForward, back);
        if (across.LengthSquared() < 1e-6f)
            across = Vector3.Cross(MathF.Abs(back.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY, back);
        across = Vector3.Normalize(across);
        var along = Vector3.Cross(back, across);
        // Whole texels only: a box that slides by fractions makes every shadow edge crawl.
        var stepAcross = 2f * halfWidth / Size;
        var stepAlong = 2f * halfLength / Size;
        var x = Vector3.Dot(center, across);
        var y = Vector3.Dot(center, along);
        center += across * (MathF.Floor(x / stepAcross) * stepAcross - x) + along * (MathF.Floor(y / stepAlong) * stepAlong - y);

        var view = Raymath.MatrixLookAt(center + back * EyeBack, center, along);
        var projection = Raymath.MatrixOrtho(-halfWidth, halfWidth, -halfLength, halfLength, 0.5, DepthRange);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        _viewProjection[cascade] = Raymath.MatrixMultiply(view, projection);
        return _viewProjection[cascade];
    }

    /// <summary>Ends the light pass and binds <paramref name="target"/> (0: the window) again.</summary>
    public void End(uint target, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelview);
        Rlgl.DisableDepthTest();
        if (target != 0)
            Rlgl.EnableFramebuffer(target);
        else
            Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    /// <summary>Binds the map for the lit shader's fetches to texture unit <paramref name="slot"/>, or unbinds it (<paramref name="bound"/> false).</summary>
    public void Bind(int slot, bool bound)
    {
        if (_gl is null)
            return;
        Rlgl.ActiveTextureSlot(slot);
        _gl.BindTexture(GlEntryPoints.Texture2DArray, bound ? DepthTexture : 0);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (_gl is null)
            return;
        foreach (var fbo in _fbo)
            if (fbo != 0)
                Rlgl.UnloadFramebuffer(fbo);
        var texture = DepthTexture;
        if (texture != 0)
            _gl.DeleteTextures(1, &texture);
    }
}
