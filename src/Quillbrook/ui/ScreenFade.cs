using Flowvane;
using Flowvane.Extentions;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// Softens the cuts between menu, loading and race: the frame a screen comes up, a dark veil over
/// everything (3D included) fades away. The screens still switch at their own instants; the veil
/// only plays on top.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    public const float Seconds = 0.45f;
    private const float StartAlpha = 0.9f;

    public Image? veil;
    /// <summary>Screens whose coming up fades in: menu, loading, race bar.</summary>
    public GameObject?[] screens = [];

    private bool[] _was = [];
    private CTween? _fade;

    protected override void Start() => _was = new bool[screens.Length];

    protected override void LateUpdate()
    {
        var rose = false;
        for (var i = 0; i < screens.Length && i < _was.Length; i++)
        {
            var now = screens[i].IsAlive() && screens[i]!.ActiveSelf;
            rose |= now && !_was[i];
            _was[i] = now;
        }
        // The very first frame shows the menu; it fades in too.
        if (rose)
            Flash();
    }

    public bool IsFading => _fade is { IsCompleted: false, IsDestroyed: false };

    public void Flash()
    {
        if (!veil.IsAlive())
            return;
        _fade?.Destroy(complete: false);
        veil.GameObject.SetActive(true);
        _fade = veil.DOFade(StartAlpha, 0f, Seconds).SetEase(CTweenEase.EaseInQuad)
            .SetOnComplete(() => veil.GameObject.SetActive(false)).Play();
    }
}
