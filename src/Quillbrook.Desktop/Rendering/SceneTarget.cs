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
/// multisampled target, a filtered one, or the window itself. On a software renderer the scene's
/// texture holds at most the <see cref="PixelBudget"/>'s pixels, so a big window costs about what
/// the default one does; the UI stays at the window's full size and sharp.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private readonly AntiAliasing _chosen;
    private AntiAliasing _mode;
    private readonly MsaaTarget _msaa = new(samples: 4);
    private readonly FxaaTarget _fxaa = new();
    private readonly bool _budgeted;
    private readonly PixelBudget _budget;
    private readonly GlEntryPoints.Calls? _gl = GlEntryPoints.Load();
    private AntiAliasing _current = AntiAliasing.Off;
    // No filter, but a scene smaller than the window: drawn through the texture all the same.
    private bool _plainScaled;

    // Measured under the software renderer: four samples cost about twice what the filter costs,
    // roughly doubling the frame at the default window size.
    public SceneTarget(AntiAliasing mode, PixelBudget budget)
    {
        _budget = budget;
        _budgeted = _msaa.OnSoftwareRenderer;
        _chosen = mode == AntiAliasing.Auto ? (_budgeted ? AntiAliasing.Fxaa : AntiAliasing.Msaa) : mode;
        _mode = _chosen;
    }

    /// <summary>Off leaves the edges rough; on smooths them the way the command line chose (the next scene drawn follows).</summary>
    public bool Smoothed
    {
        get => _mode != AntiAliasing.Off;
        set => _mode = value ? _chosen : AntiAliasing.Off;
    }

    /// <summary>The framebuffer to draw the scene into this frame (0: the window).</summary>
    public uint Framebuffer => _current switch
    {
        AntiAliasing.Msaa => _msaa.Framebuffer,
        AntiAliasing.Fxaa => _fxaa.Framebuffer,
        _ => _plainScaled ? _fxaa.Framebuffer : 0,
    };

    /// <summary>Binds the target for a window of this size; returns the size the scene is drawn at.</summary>
    public (int Width, int Height) Begin(int width, int height)
    {
        _current = _mode;
        if (_current == AntiAliasing.Msaa && !_msaa.Begin(width, height))
            _current = AntiAliasing.Fxaa;
        if (_current == AntiAliasing.Msaa)
            return (width, height);
        var (w, h) = _budgeted ? RenderScale.Fit(width, height, _budget.Pixels) : (width, height);
        _plainScaled = _current == AntiAliasing.Off && (w != width || h != height);
        if (_current != AntiAliasing.Fxaa && !_plainScaled)
            return (width, height);
        _fxaa.Begin(w, h, width, height);
        return _fxaa.Size;
    }

    /// <summary>
    /// Brings the scene into the window, which stays bound for the overlay; <paramref name="overBackdrop"/>
    /// lays a scene drawn over a transparent clear over what the window holds.
    /// </summary>
    public void End(bool overBackdrop)
    {
        if (_current == AntiAliasing.Msaa)
            _msaa.End();
        else if (_current == AntiAliasing.Fxaa || _plainScaled)
            _fxaa.End(filter: _current == AntiAliasing.Fxaa, overBackdrop);
    }

    /// <summary>
    /// Starts filtering the scene the target holds, when it is drawn smaller than the window, so
    /// that the filter rasterises while the game simulates; <see cref="End"/> then only stretches it.
    /// </summary>
    public void FilterAhead()
    {
        if (_current != AntiAliasing.Fxaa)
            return;
        _fxaa.FilterAhead();
        Submit();
    }

    /// <summary>
    /// Hands what was drawn to the renderer now: a software renderer rasterises only once it is
    /// flushed, which binding another target does not do by itself.
    /// </summary>
    public unsafe void Submit()
    {
        if (_gl is not null)
            _gl.Flush();
    }

    public void Dispose()
    {
        _msaa.Dispose();
        _fxaa.Dispose();
    }
}
