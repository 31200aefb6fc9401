namespace Quillbrook.Desktop;

/// <summary>
/// A multisampled colour and depth target the size of the window. The scene is drawn into it and
/// resolved into the window before the overlay UI, which is already smooth, so only the 3D edges
/// pay for the samples. Off (drawing goes straight to the window) where the driver offers none.
/// </summary>
internal sealed unsafe class MsaaTarget : IDisposable
{
    private readonly GlEntryPoints.Calls? _gl;
    private readonly int _samples;
    private uint _framebuffer, _color, _depth;
    private int _width, _height;

    public MsaaTarget(int samples)
    {
        _gl = GlEntryPoints.Load();
        if (_gl is null)
            return;
        var max = 0;
        _gl.GetIntegerv(GlEntryPoints.MaxSamples, &max);
        _samples = Math.Min(samples, max);
    }

    /// <summary>The framebuffer the scene draws into this frame (0: the window itself).</summary>
    public uint Framebuffer => _framebuffer;

    public bool Active => _framebuffer != 0;

    /// <summary>Whether the context draws on the processor, where every sample costs real time.</summary>
    public bool OnSoftwareRenderer => _gl?.IsSoftwareRenderer() ?? true;

    public int Samples => Active ? _samples : 1;

    /// <summary>Binds the target, made anew when the window changed size; false if there is none.</summary>
    public bool Begin(int width, int height)
    {
        if (_gl is null || _samples < 2 || width < 1 || height < 1)
            return false;
        if (width != _width || height != _height)
            Create(width, height);
        if (_framebuffer == 0)
            return false;
        _gl.BindFramebuffer(GlEntryPoints.Framebuffer, _framebuffer);
        return true;
    }

    /// <summary>Resolves the samples into the window and leaves the window bound.</summary>
    public void End()
    {
        if (_gl is null || _framebuffer == 0)
            return;
        _gl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, _framebuffer);
        _gl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, 0);
        _gl.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlEntryPoints.ColorBufferBit, GlEntryPoints.Nearest);
        _gl.BindFramebuffer(GlEntryPoints.Framebuffer, 0);
    }

    private void Create(int width, int height)
    {
        Release();
        _width = width;
        _height = height;
        var gl = _gl!;
        uint fbo, color, depth;
        gl.GenFramebuffers(1, &fbo);
        gl.GenRenderbuffers(1, &color);
        gl.GenRenderbuffers(1, &depth);
        gl.BindRenderbuffer(GlEntryPoints.Renderbuffer, color);
        gl.RenderbufferStorageMultisample(GlEntryPoints.Renderbuffer, _samples, GlEntryPoints.Rgba8, width, height);
        gl.BindRenderbuffer(GlEntryPoints.Renderbuffer, depth);
        gl.RenderbufferStorageMultisample(GlEntryPoints.Renderbuffer, _samples, GlEntryPoints.DepthComponent24, width, height);
        gl.BindRenderbuffer(GlEntryPoints.Renderbuffer, 0);
        gl.BindFramebuffer(GlEntryPoints.Framebuffer, fbo);
        gl.FramebufferRenderbuffer(GlEntryPoints.Framebuffer, GlEntryPoints.ColorAttachment0, GlEntryPoints.Renderbuffer, color);
        gl.FramebufferRenderbuffer(GlEntryPoints.Framebuffer, GlEntryPoints.DepthAttachment, GlEntryPoints.Renderbuffer, depth);
        var complete = gl.CheckFramebufferStatus(GlEntryPoints.Framebuffer) == GlEntryPoints.FramebufferComplete;
        gl.BindFramebuffer(GlEntryPoints.Framebuffer, 0);
        (_framebuffer, _color, _depth) = (fbo, color, depth);
        if (!complete)
        {
            Quillbrook.Engine.Log.Error($"Multisampled target {width}x{height} x{_samples} is not usable; drawing without anti-aliasing.");
            Release();
        }
    }

    private void Release()
    {
        if (_gl is null || _framebuffer == 0)
            return;
        uint fbo = _framebuffer, color = _color, depth = _depth;
        _gl.DeleteFramebuffers(1, &fbo);
        _gl.DeleteRenderbuffers(1, &color);
        _gl.DeleteRenderbuffers(1, &depth);
        _framebuffer = _color = _depth = 0;
    }

    public void Dispose() => Release();
}
