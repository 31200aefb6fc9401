using System.Numerics;
using Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>A depth-only framebuffer rendered from the directional light, fitted around the area in view.</summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly uint _fbo;

    public ShadowMap(int size)
    {
        Size = size;
        _fbo = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.FramebufferAttach(_fbo, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(_fbo);
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }

    public uint DepthTexture { get; }

    public bool Valid { get; }

    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>Starts the light pass: binds the framebuffer and an orthographic light camera around <paramref name="focus"/>.</summary>
    public void Begin(Vector3 focus, Vector3 lightDirection, float radius)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(0.5, radius * 4f);
        var camera = new Camera3D
        {
            Position = focus - Vector3.Normalize(lightDirection) * radius * 2f,
            Target = focus,
            Up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY,
            FovY = radius * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public void End(int screenWidth, int screenHeight)
    {
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose() => Rlgl.UnloadFramebuffer(_fbo);
}
