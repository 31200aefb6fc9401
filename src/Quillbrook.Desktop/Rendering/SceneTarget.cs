namespace Quillbrook.Desktop;

/// <summary>How the scene's edges are smoothed.</summary>
internal enum AntiAliasing
{
    /// <summary>Multisampling on a graphics card; the filter on a software renderer, where samples cost too much.</summary>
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
    private readonly AntiAliasing _mode;
    private readonly MsaaTarget _msaa = new(samples: 4);
    private readonly FxaaTarget _fxaa = new();
    private AntiAliasing _current = AntiAliasing.Off;

    // Measured under the software renderer: four samples cost about twice what the filter costs,
    // roughly doubling the frame at the default window size.
    public SceneTarget(AntiAliasing mode) =>
        _mode = mode == AntiAliasing.Auto ? (_msaa.OnSoftwareRenderer ? AntiAliasing.Fxaa : AntiAliasing.Msaa) : mode;

    /// <summary>The framebuffer to draw the scene into this frame (0: the window).</summary>
    public uint Framebuffer => _current switch
    {
        AntiAliasing.Msaa => _msaa.Framebuffer,
        AntiAliasing.Fxaa => _fxaa.Framebuffer,
        _ => 0,
    };

    public void Begin(int width, int height)
    {
        _current = _mode;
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
