using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>One runner's marker on the level-pass bar; sits on the scroll bar that places it.</summary>
public sealed class LevelSlider : Behaviour
{
    private const float HumanHandleScale = 2f;
    private const float BotHandleScale = 1.2f;

    public GameObject? player;
    public Image? handle;
    /// <summary>The coloured middle of the marker; it takes the runner's skin colour.</summary>
    public Image? dot;

    private Scrollbar? _bar;
    private MoveToWaypoints? _mover;

    private Scrollbar? Bar => _bar.IsAlive() ? _bar : _bar = GetComponent<Scrollbar>();

    public void Initialize()
    {
        MoveToWaypoints.ProgressChanged += OnProgressChanged;
        GameManager.RestartRound += OnRestartRound;
    }

    public void BindPlayer(GameObject _player)
    {
        GameObject.SetActive(true);
        player = _player;
        var runner = _player.GetComponent<Player>();
        _mover = runner?.moveToWaypoints.IsAlive() == true ? runner.moveToWaypoints : _player.GetComponent<MoveToWaypoints>();
        // Set, not multiplied: markers are bound again for every level.
        if (handle.IsAlive())
            handle.Transform.LocalScale = Vector3.One * (runner is { isHuman: true } ? HumanHandleScale : BotHandleScale);
        if (dot.IsAlive() && runner is not null)
            dot.Color = Skins.MainColor(runner.skinID);
    }

    /// <summary>Raised for any runner's step; every bound marker follows its own runner.</summary>
    public void OnProgressChanged()
    {
        if (!this.IsAlive())
        {
            Unsubscribe();
            return;
        }
        if (!player.IsAlive() || !_mover.IsAlive() || Bar is not { } bar)
            return;
        var length = MapManager.Instance.levelLength;
        bar.Value = length > 0f ? _mover.passedDistance / length : 0f;
    }

    public void OnRestartRound()
    {
        if (!this.IsAlive())
        {
            Unsubscribe();
            return;
        }
        if (Bar is { } bar)
            bar.Value = 0f;
    }

    protected override void OnDestroy() => Unsubscribe();

    // A marker never shown gets no destroy hook, so the handlers check for themselves too.
    private void Unsubscribe()
    {
        MoveToWaypoints.ProgressChanged -= OnProgressChanged;
        GameManager.RestartRound -= OnRestartRound;
    }
}
