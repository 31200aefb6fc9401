using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// The window's scene steps: the sky, the backdrop canvases and the 3D scene into the scene target,
/// handed to the rasteriser at once.
/// </summary>
internal sealed class SceneFrame : ISceneSteps
{
    private readonly SceneTarget _target;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private int _backdropCalls;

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
        var (sceneWidth, sceneHeight) = _target.Begin(width, height);
        Rl.Raylib.ClearBackground(SceneRenderer.ToRaylib(SceneRenderer.SkyColor(camera)));
        SkyGradient.Draw(camera, width, height);
        _ui.Draw(cameraSpace: true);
        _backdropCalls = _ui.DrawCalls;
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

    public void Show() => _target.End();

    public void Submit() => _target.Submit();

    public void Prepare() => _scene.Prepare();
}
