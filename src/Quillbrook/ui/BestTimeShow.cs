using System.Numerics;
using Flowvane;
using Flowvane.Extentions;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// The time line of the results card ("Time 43.2 s   Best 41.3 s") and, when the race set a
/// best, the "New best!" sticker that pops onto the card and pulses a few times.
/// </summary>
public sealed class BestTimeShow : Behaviour
{
    private const float PopSeconds = 0.45f;
    private const float PopDelay = 0.55f;
    private const float PulseSeconds = 0.35f;
    private const int Pulses = 4;

    public Text? line;
    public RectTransform? sticker;

    private readonly List<CTween> _running = new(2);

    protected override void OnEnable()
    {
        if (line is null)
            return;
        var race = RaceRecords.Instance.LastRace;
        if (line.IsAlive())
            line.Value = race?.Line() ?? "";
        var newBest = race is { NewBest: true };
        if (!sticker.IsAlive())
            return;
        sticker.GameObject.SetActive(newBest);
        if (!newBest)
            return;
        var target = sticker.Transform;
        target.LocalScale = Vector3.Zero;
        _running.Add(target.DOScale(0f, 1f, PopSeconds).SetEase(CTweenEase.EaseOutBack).SetDelay(PopDelay).Play());
        _running.Add(target.DOScale(1f, 1.08f, PulseSeconds).SetEase(CTweenEase.EaseInOutSine)
            .SetLoopType(CTweenLoop.PingPong, Pulses * 2).SetDelay(PopDelay + PopSeconds).Play());
    }

    /// <summary>A card hidden mid-pop ends the tweens with the sticker at its size.</summary>
    protected override void OnDisable()
    {
        foreach (var tween in _running)
            if (!tween.IsDestroyed)
                tween.Destroy(complete: true);
        _running.Clear();
        if (sticker.IsAlive())
            sticker.Transform.LocalScale = Vector3.One;
    }
}
