using System.Numerics;
using Flowvane;
using Flowvane.Extentions;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// "New colour unlocked" on the results card, with a swatch of the colour, when the race just run
/// reached a level that unlocks one. The race flow shows it once it has granted the colour.
/// </summary>
public sealed class UnlockNotice : Behaviour
{
    public const string Words = "New colour unlocked";
    private const float PopSeconds = 0.45f;

    public GameObject? pill;
    public Image? swatch;

    private CTween? _pop;

    public bool IsShown => pill.IsAlive() && pill.ActiveSelf;

    public void Show(int skin)
    {
        pill.SetShown(skin >= 0);
        if (skin < 0 || !pill.IsAlive())
            return;
        if (swatch.IsAlive())
            swatch.Color = Skins.MainColor(skin);
        pill.Transform.LocalScale = Vector3.Zero;
        _pop = pill.Transform.DOScale(0f, 1f, PopSeconds).SetEase(CTweenEase.EaseOutBack).SetDelay(0.5f).Play();
    }

    protected override void OnDisable()
    {
        if (_pop is { IsDestroyed: false })
            _pop.Destroy(complete: true);
        _pop = null;
        pill.SetShown(false);
    }
}
