using System.Numerics;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// The cheaper route to smooth edges for big windows: the scene goes into a plain texture the size
/// of the window, which is then copied to the window through a fast approximate anti-aliasing
/// filter. It smooths the edges that multisampling would, for one pass over the screen instead of
/// four samples per pixel everywhere.
/// </summary>
internal sealed class FxaaTarget : IDisposable
{
    private readonly Rl.Shader _shader;
    private readonly int _texelLocation;
    private Rl.RenderTexture2D _target;

    public FxaaTarget()
    {
        _shader = Rl.Raylib.LoadShaderFromMemory(null, ShaderSources.FxaaFragment);
        _texelLocation = Rl.Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>The framebuffer the scene draws into (0 before the first frame).</summary>
    public uint Framebuffer => _target.Id;

    public void Begin(int width, int height)
    {
        if (width < 1 || height < 1)
            return;
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
                Rl.Raylib.UnloadRenderTexture(_target);
            _target = Rl.Raylib.LoadRenderTexture(width, height);
            Rl.Raylib.SetTextureFilter(_target.Texture, Rl.TextureFilter.Bilinear);
            Rl.Raylib.SetTextureWrap(_target.Texture, Rl.TextureWrap.Clamp);
        }
        Rl.Rlgl.EnableFramebuffer(_target.Id);
    }

    /// <summary>Filters the scene into the window and leaves the window bound.</summary>
    public void End()
    {
        if (_target.Id == 0)
            return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableFramebuffer();
        var size = new Vector2(_target.Texture.Width, _target.Texture.Height);
        Rl.Raylib.SetShaderValue(_shader, _texelLocation, new Vector2(1f / size.X, 1f / size.Y), Rl.ShaderUniformDataType.Vec2);
        Rl.Raylib.BeginShaderMode(_shader);
        Rl.Rlgl.DisableColorBlend();
        // Render textures are stored upside down.
        Rl.Raylib.DrawTextureRec(_target.Texture, new Rl.Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableColorBlend();
        Rl.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Rl.Raylib.UnloadRenderTexture(_target);
        Rl.Raylib.UnloadShader(_shader);
    }
}
