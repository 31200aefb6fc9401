namespace Quillbrook.Desktop;

/// <summary>How the scene's edges are smoothed.</summary>
internal enum AntiAliasing
{
    /// <summary>Multisampling while the window is small enough for it to be cheap, the filter above that.</summary>
    Auto,
    Msaa,
    Fxaa,
    Off,
}

/// <summary>
/// Where the sky, the backdrop canvases and the 3D scene are drawn before the overlay UI: a
/// multisampled target, a filtered one, or the window itself.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    // About the default window (540 x 960); multisampling a software-rendered frame much larger
    // than that costs more than the frame budget holds.
    private const int MsaaPixelLimit = 600_000;

    private readonly AntiAliasing _mode;
    private readonly MsaaTarget _msaa = new(samples: 4);
    private readonly FxaaTarget _fxaa = new();
    private AntiAliasing _current = AntiAliasing.Off;

    public SceneTarget(AntiAliasing mode) => _mode = mode;

    /// <summary>The framebuffer to draw the scene into this frame (0: the window).</summary>
    public uint Framebuffer => _current switch
    {
        AntiAliasing.Msaa => _msaa.Framebuffer,
        AntiAliasing.Fxaa => _fxaa.Framebuffer,
        _ => 0,
    };

    public void Begin(int width, int height)
    {
        _current = _mode == AntiAliasing.Auto
            ? ((long)width * height <= MsaaPixelLimit ? AntiAliasing.Msaa : AntiAliasing.Fxaa)
            : _mode;
        if (_current == AntiAliasing.Msaa && !_msaa.Begin(width, height))
            _current = AntiAliasing.Fxaa;
        if (_current == AntiAliasing.Fxaa)
            _fxaa.Begin(width, height);
    }

    /// <summary>Brings the scene into the window, which stays bound for the overlay.</summary>
    public void End()
    {
        if (_current == AntiAliasing.Msaa)
            _msaa.End();
        else if (_current == AntiAliasing.Fxaa)
            _fxaa.End();
    }

    public void Dispose()
    {
        _msaa.Dispose();
        _fxaa.Dispose();
    }
}
