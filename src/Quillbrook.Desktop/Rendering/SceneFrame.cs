using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// The window's scene steps: the sky, the backdrop (camera-space) canvases and the 3D scene, which
/// shows over them. A scene drawn smaller than the window is drawn over a transparent clear and laid
/// over a backdrop drawn at the window's size, so the backdrop's text is as sharp as the overlay's.
/// </summary>
internal sealed class SceneFrame : ISceneSteps
{
    private readonly SceneTarget _target;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private int _backdropCalls;
    // The scene in the target was drawn over a transparent clear: its backdrop goes into the window.
    private bool _overBackdrop;
    private (int Width, int Height) _window;

    public SceneFrame(SceneTarget target, SceneRenderer scene, UiRenderer ui)
    {
        _target = target;
        _scene = scene;
        _ui = ui;
    }

    /// <summary>Draw calls of the scene last drawn, its backdrop included.</summary>
    public int DrawCalls => _scene.DrawCalls + _backdropCalls;

    /// <summary>Leaves the window bound.</summary>
    public bool Draw(int width, int height)
    {
        var camera = SceneRenderer.ViewCamera();
        _window = (width, height);
        var (sceneWidth, sceneHeight) = _target.Begin(width, height);
        _overBackdrop = _target.Framebuffer != 0 && (sceneWidth, sceneHeight) != (width, height) && _ui.HasCameraSpaceCanvas();
        if (_overBackdrop)
            Rl.Raylib.ClearBackground(Rl.Color.Blank);
        else
            DrawBackdrop(camera, width, height);
        _scene.Draw(camera, _target.Framebuffer, sceneWidth, sceneHeight);
        Rl.Rlgl.DrawRenderBatchActive();
        if (_target.Framebuffer != 0)
        {
            Rl.Rlgl.DisableFramebuffer();
            _target.Submit();
        }
        Rl.Rlgl.Viewport(0, 0, width, height);
        return _target.Framebuffer != 0;
    }

    public void FilterAhead() => _target.FilterAhead();

    public void Show()
    {
        if (_overBackdrop)
        {
            DrawBackdrop(SceneRenderer.ViewCamera(), _window.Width, _window.Height);
            Rl.Rlgl.DrawRenderBatchActive();
        }
        _target.End(_overBackdrop);
    }

    public void Submit() => _target.Submit();

    public void Prepare() => _scene.Prepare();

    /// <summary>The sky and the camera-space canvases, into whatever is bound.</summary>
    private void DrawBackdrop(Quillbrook.Engine.Camera? camera, int width, int height)
    {
        Rl.Raylib.ClearBackground(SceneRenderer.ToRaylib(SceneRenderer.SkyColor(camera)));
        SkyGradient.Draw(camera, width, height);
        _ui.Draw(cameraSpace: true);
        _backdropCalls = _ui.DrawCalls;
    }
}
