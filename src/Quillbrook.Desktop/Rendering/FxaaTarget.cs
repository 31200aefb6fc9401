using System.Numerics;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// The cheaper route to smooth edges for big windows: the scene goes into a plain texture, which is
/// then copied to the window through a fast approximate anti-aliasing filter. It smooths the edges
/// that multisampling would, for one pass over the screen instead of four samples per pixel
/// everywhere. The texture may be smaller than the window (see <see cref="RenderScale"/>): the
/// filter then runs at the texture's size and the result is stretched to the window bilinearly.
/// There it runs in two passes: one that copies every pixel and marks the edges in the depth
/// buffer, then the whole filter behind a depth test. A software renderer skips a fragment
/// shader wherever the test fails for a whole block, so the filter's four blends (most of its
/// cost) are paid along the edges only, for the same picture.
/// </summary>
internal sealed class FxaaTarget : IDisposable
{
    private readonly Rl.Shader _shader;
    private readonly Rl.Shader _edgeMarks;
    private readonly int _texelLocation;
    private readonly Rl.Shader _stretch;
    private Rl.RenderTexture2D _target;
    private Rl.RenderTexture2D _filtered;
    private int _windowWidth, _windowHeight;
    private bool _filteredAhead;

    public FxaaTarget()
    {
        _shader = Rl.Raylib.LoadShaderFromMemory(ShaderSources.EdgeVertex, ShaderSources.Fxaa(markEdges: false));
        _edgeMarks = Rl.Raylib.LoadShaderFromMemory(null, ShaderSources.Fxaa(markEdges: true));
        _texelLocation = Rl.Raylib.GetShaderLocation(_shader, "texel");
        _stretch = Rl.Raylib.LoadShaderFromMemory(null, ShaderSources.StretchFragment);
    }

    /// <summary>The framebuffer the scene draws into (0 before the first frame).</summary>
    public uint Framebuffer => _target.Id;

    /// <summary>Size of the texture the scene is drawn into.</summary>
    public (int Width, int Height) Size => (_target.Texture.Width, _target.Texture.Height);

    private bool Scaled => _target.Texture.Width != _windowWidth || _target.Texture.Height != _windowHeight;

    /// <summary>
    /// Binds a <paramref name="width"/> x <paramref name="height"/> texture for the scene. Drawing
    /// still uses window coordinates; the viewport maps them onto the smaller texture.
    /// </summary>
    public void Begin(int width, int height, int windowWidth, int windowHeight)
    {
        if (width < 1 || height < 1)
            return;
        (_windowWidth, _windowHeight) = (windowWidth, windowHeight);
        _filteredAhead = false;
        Resize(ref _target, width, height);
        if (Scaled)
            Resize(ref _filtered, width, height);
        Rl.Rlgl.EnableFramebuffer(_target.Id);
        Rl.Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>
    /// Brings the scene into the window, through the filter when <paramref name="filter"/>, and leaves
    /// the window bound. <paramref name="overBackdrop"/>: the scene was drawn over a transparent clear
    /// and is laid over what the window holds (its colours are premultiplied by their coverage).
    /// </summary>
    public void End(bool filter, bool overBackdrop)
    {
        if (_target.Id == 0)
            return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableColorBlend();
        var source = _target.Texture;
        if (filter && Scaled)
        {
            // Filter at the small size (a quarter of the fetches at half scale), then stretch once.
            if (!_filteredAhead)
                FilterIntoOwnTexture();
            source = _filtered.Texture;
        }
        _filteredAhead = false;
        Rl.Rlgl.DisableFramebuffer();
        Rl.Rlgl.Viewport(0, 0, _windowWidth, _windowHeight);
        if (overBackdrop)
        {
            Rl.Rlgl.EnableColorBlend();
            Rl.Raylib.BeginBlendMode(Rl.BlendMode.AlphaPremultiply);
        }
        if (filter && !Scaled)
            Filter(source);
        else
            Stretch(source);
        if (overBackdrop)
            Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Filters a scaled scene into its own texture now, so that it rasterises while the caller does
    /// other work and <see cref="End"/> is only the stretch. Leaves the window bound.
    /// </summary>
    public void FilterAhead()
    {
        if (_target.Id == 0 || !Scaled)
            return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableColorBlend();
        FilterIntoOwnTexture();
        Rl.Rlgl.EnableColorBlend();
        Rl.Rlgl.DisableFramebuffer();
        Rl.Rlgl.Viewport(0, 0, _windowWidth, _windowHeight);
        _filteredAhead = true;
    }

    private void FilterIntoOwnTexture()
    {
        // Window coordinates, mapped onto the small texture as the scene was.
        Rl.Rlgl.EnableFramebuffer(_filtered.Id);
        Rl.Rlgl.Viewport(0, 0, _target.Texture.Width, _target.Texture.Height);
        Rl.Rlgl.ClearScreenBuffers();
        Rl.Rlgl.EnableDepthTest();
        Rl.Raylib.BeginShaderMode(_edgeMarks);
        Copy(_target.Texture);
        Rl.Raylib.EndShaderMode();
        Rl.Rlgl.DisableDepthMask();
        Filter(_target.Texture);
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.DisableDepthTest();
    }

    private void Filter(Rl.Texture2D source)
    {
        Rl.Raylib.SetShaderValue(_shader, _texelLocation, new Vector2(1f / source.Width, 1f / source.Height), Rl.ShaderUniformDataType.Vec2);
        Rl.Raylib.BeginShaderMode(_shader);
        Copy(source);
        Rl.Raylib.EndShaderMode();
    }

    /// <summary>
    /// The plain copy to the window: a bare texel read, without the default shader's two colour
    /// products, which at two megapixels cost about a tenth of the copy on a software renderer.
    /// </summary>
    private void Stretch(Rl.Texture2D source)
    {
        Rl.Raylib.BeginShaderMode(_stretch);
        Copy(source);
        Rl.Raylib.EndShaderMode();
    }

    /// <summary>Draws <paramref name="source"/> over the whole bound target, in window coordinates.</summary>
    private void Copy(Rl.Texture2D source)
    {
        // Render textures are stored upside down.
        Rl.Raylib.DrawTexturePro(source, new Rl.Rectangle(0, 0, source.Width, -source.Height),
            new Rl.Rectangle(0, 0, _windowWidth, _windowHeight), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
    }

    private static void Resize(ref Rl.RenderTexture2D target, int width, int height)
    {
        if (target.Texture.Width == width && target.Texture.Height == height)
            return;
        if (target.Id != 0)
            Rl.Raylib.UnloadRenderTexture(target);
        target = Rl.Raylib.LoadRenderTexture(width, height);
        Rl.Raylib.SetTextureFilter(target.Texture, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(target.Texture, Rl.TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Rl.Raylib.UnloadRenderTexture(_target);
        if (_filtered.Id != 0)
            Rl.Raylib.UnloadRenderTexture(_filtered);
        Rl.Raylib.UnloadShader(_shader);
        Rl.Raylib.UnloadShader(_edgeMarks);
        Rl.Raylib.UnloadShader(_stretch);
    }
}
