using System.Numerics;
using Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// A depth-only atlas rendered from the directional light: two square cascades side by side, a
/// small one with fine texels around the runner and the track near the camera, and a large one
/// further out. Each light box is turned to the camera's heading and moved in whole texels, so
/// shadow edges keep still while the camera glides along a straight.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Cascades = 2;

    // How far behind its box the light's eye sits, so tall casters between it and the box still cast.
    private const float EyeBack = 30f;
    private const float DepthRange = EyeBack + 20f;

    private readonly uint _fbo;
    private readonly Matrix4x4[] _viewProjection = [Matrix4x4.Identity, Matrix4x4.Identity];
    private Matrix4x4 _savedProjection, _savedModelview;

    public ShadowMap(int cascadeSize)
    {
        Size = cascadeSize;
        _fbo = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(cascadeSize * Cascades, cascadeSize, false);
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.FramebufferAttach(_fbo, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(_fbo) && CompareInFetches(DepthTexture);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Each fetch compares with the stored depth and blends the four nearest results, so a tap of
    /// the lit shader is a smooth 2 x 2 filter for the price of one sample.
    /// </summary>
    private static unsafe bool CompareInFetches(uint texture)
    {
        var gl = GlEntryPoints.Load();
        if (gl is null)
        {
            Quillbrook.Engine.Log.Error("Shadows are off: this OpenGL library offers no depth comparison.");
            return false;
        }
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        gl.BindTexture(GlEntryPoints.Texture2D, texture);
        gl.TexParameteri(GlEntryPoints.Texture2D, GlEntryPoints.TextureCompareMode, GlEntryPoints.CompareRefToTexture);
        gl.TexParameteri(GlEntryPoints.Texture2D, GlEntryPoints.TextureCompareFunc, GlEntryPoints.LessOrEqual);
        gl.BindTexture(GlEntryPoints.Texture2D, 0);
        return true;
    }

    /// <summary>Texels along each side of one cascade.</summary>
    public int Size { get; }

    public uint DepthTexture { get; }

    public bool Valid { get; }

    /// <summary>World (window frame) to clip space of cascade <paramref name="cascade"/>, as the lit shader reads it.</summary>
    public Matrix4x4 LightViewProjection(int cascade) => _viewProjection[cascade];

    /// <summary>Binds the atlas; each cascade clears its own square as it begins.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.EnableDepthTest();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelview = Rlgl.GetMatrixModelview();
    }

    /// <summary>
    /// Clears cascade <paramref name="cascade"/> and aims it at a box around <paramref name="center"/>: its long
    /// side (<paramref name="halfLength"/>) along the view's heading, its short side across it.
    /// Returns the box's view-projection for culling casters.
    /// </summary>
    public Matrix4x4 BeginCascade(int cascade, Vector3 center, Vector3 lightDirection, Vector3 viewForward, float halfWidth, float halfLength)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(cascade * Size, 0, Size, Size);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(cascade * Size, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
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

    public void Dispose() => Rlgl.UnloadFramebuffer(_fbo);
}
