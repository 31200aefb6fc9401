namespace Quillbrook.Desktop;

/// <summary>Where a frame's scene comes from.</summary>
internal enum FrameState
{
    /// <summary>Nothing drawn yet: the scene is drawn in the frame, before the overlay.</summary>
    FirstFrame,

    /// <summary>The window changed size since the held scene was drawn: drawn anew in the frame.</summary>
    Resized,

    /// <summary>The scene drawn after the last swap is shown: it rasterised while this frame simulated.</summary>
    Held,

    /// <summary>The scene goes straight into the window, which loses it at the swap: drawn in every frame.</summary>
    IntoWindow,
}

/// <summary>What the pipeline asks of the renderer; the window's implementation is <see cref="SceneFrame"/>.</summary>
internal interface ISceneSteps
{
    /// <summary>Draws the scene for a window of this size; true when the picture outlives the swap (a target of its own).</summary>
    bool Draw(int width, int height);

    /// <summary>Starts the held scene's filter, so that it rasterises while the game simulates.</summary>
    void FilterAhead();

    /// <summary>Brings the scene into the window, which stays bound for the overlay.</summary>
    void Show();

    /// <summary>Hands what was drawn to the rasteriser now.</summary>
    void Submit();

    /// <summary>Walks the scene's renderers for the next draw (no graphics state).</summary>
    void Prepare();
}

/// <summary>
/// The hand-off of the 3D scene between frames. A scene drawn into a target of its own right after
/// the swap is shown with the next frame's overlay: one frame of latency buys the rasteriser a
/// whole frame's time alongside the game's own work. A first frame, a new size or a scene drawn
/// straight into the window is drawn inside the frame instead. A frame's steps, in order:
/// <see cref="BeginFrame"/>, the game's simulation, <see cref="ShowScene"/>, the overlay,
/// <see cref="BeforeSwap"/>, the swap, <see cref="AfterSwap"/>.
/// </summary>
internal sealed class FramePipeline
{
    private readonly ISceneSteps _steps;
    private (int Width, int Height)? _heldFor;
    private bool _drawnOnce;
    private bool _retains;
    private (int Width, int Height) _size;

    public FramePipeline(ISceneSteps steps) => _steps = steps;

    /// <summary>Where this frame's scene came from (set by <see cref="ShowScene"/>).</summary>
    public FrameState State { get; private set; } = FrameState.FirstFrame;

    /// <summary>Before the simulation: the held scene's filter starts when it still fits the window.</summary>
    public void BeginFrame(int width, int height)
    {
        if (_heldFor == (width, height))
            _steps.FilterAhead();
    }

    /// <summary>After the simulation: the scene into the window, drawn now unless one is held for this size.</summary>
    public void ShowScene(int width, int height)
    {
        _size = (width, height);
        State = !_drawnOnce ? FrameState.FirstFrame
            : _heldFor is null ? FrameState.IntoWindow
            : _heldFor == (width, height) ? FrameState.Held
            : FrameState.Resized;
        if (State != FrameState.Held)
        {
            _retains = _steps.Draw(width, height);
            _drawnOnce = true;
        }
        _steps.Show();
    }

    /// <summary>After the overlay: the window's picture starts rasterising; the renderers are walked meanwhile.</summary>
    public void BeforeSwap()
    {
        _steps.Submit();
        if (_retains)
            _steps.Prepare();
    }

    /// <summary>After the swap: this frame's scene, drawn for the next frame to show.</summary>
    public void AfterSwap()
    {
        if (!_retains)
        {
            _heldFor = null;
            return;
        }
        _retains = _steps.Draw(_size.Width, _size.Height);
        _heldFor = _retains ? _size : null;
    }
}
