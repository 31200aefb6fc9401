using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// Everything that draws into the window: the scene's target and renderer, the UI renderer and
/// the resources they share. Disposing it closes the window, after the objects its context owns.
/// </summary>
internal sealed class WindowDrawing : IDisposable
{
    private readonly GpuResources _gpu = new();
    private readonly SceneRenderer _renderer;
    private readonly SceneTarget _target;
    private readonly UiRenderer _ui;
    private int _overlayCalls;

    public WindowDrawing(AntiAliasing antiAliasing)
    {
        _renderer = new SceneRenderer(_gpu);
        _target = new SceneTarget(antiAliasing, Budget);
        _ui = new UiRenderer(_gpu);
        Scene = new SceneFrame(_target, _renderer, _ui);
    }

    public SceneFrame Scene { get; }

    /// <summary>The scene's pixels on a software renderer, which each race's frames inform.</summary>
    public PixelBudget Budget { get; } = new();

    /// <summary>Whether the scene's edges are smoothed (the way the command line chose) or left rough.</summary>
    public bool Smoothed
    {
        set => _target.Smoothed = value;
    }

    /// <summary>Draw calls of the frame: the scene last drawn and the overlay.</summary>
    public int DrawCalls => Scene.DrawCalls + _overlayCalls;

    /// <summary>The overlay canvases, on top of the scene in the window.</summary>
    public void Overlay()
    {
        _ui.Draw(cameraSpace: false);
        _overlayCalls = _ui.DrawCalls;
    }

    public void Dispose()
    {
        _ui.Dispose();
        _renderer.Dispose();
        _gpu.Dispose();
        _target.Dispose();
        Rl.Raylib.CloseWindow();
    }
}
