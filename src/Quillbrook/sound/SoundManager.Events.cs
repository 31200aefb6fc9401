/*
 * Turns race events into sounds, some at once and some after a delay. The kill and race-finish
 * handlers park delayed cues in a fixed array whose first _pendingCount entries are live, and
 * PlayDue, run from Update, plays those whose game time has come. A new map empties that queue and
 * resets the step and whoosh tracking.
 */
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

public sealed partial class SoundManager
{
    /// <summary>The body lands a moment after the hit.</summary>
    private const float ThudDelay = 0.3f;
    /// <summary>The results card settles before the jingle or the sting.</summary>
    private const float ResultDelay = 0.45f;
    private const int MaxPending = 16;

    private readonly (SoundCue Cue, double At, float Volume, float Pan, Player? Source)[] _pending = new (SoundCue, double, float, float, Player?)[MaxPending];
    private int _pendingCount;

    private void OnPlayerKilled(Player runner)
    {
        PlayAt(SoundCue.Hit, runner);
        var volume = 1f;
        var pan = 0f;
        if (!runner.isHuman && TryListener(out var listener))
        {
            // Volume and pan are fixed at the hit, so the thud ignores later movement. A bot 10
            // units away gets 0.45 * (1 - 10/25) = 0.27; from 23 units on the floor holds, giving
            // 0.036.
            var offset = runner.Transform.Position - listener.Position;
            volume = BotVolume * Math.Max(FarthestVolume, 1f - Math.Clamp(offset.Length() / HearingDistance, 0f, 1f));
            pan = Math.Clamp(System.Numerics.Vector3.Dot(offset, listener.Right) / PanWidth, -1f, 1f);
        }
        Schedule(SoundCue.Thud, ThudDelay, volume, pan, runner);
    }

    private void OnPlayerFinished(Player runner) => PlayAt(SoundCue.Finish, runner);

    private void OnRaceFinished()
    {
        // Without a live human object, or with one not finished, the losing cue plays.
        var human = PlayerManager.Instance.humanPlayer;
        var won = human.IsAlive() && human.GetComponent<Player>() is { isFinished: true };
        Schedule(won ? SoundCue.Win : SoundCue.Lose, ResultDelay, 1f, 0f, null);
    }

    private void OnMapGenerated()
    {
        // Sounds waiting for the last level's runners go with it.
        _pendingCount = 0;
        ResetSteps();
        ResetWhooshes();
    }

    private void Schedule(SoundCue cue, float delay, float volume, float pan, Player? source)
    {
        // When full, the new cue is dropped and those waiting stay.
        if (_pendingCount == MaxPending)
            return;
        _pending[_pendingCount++] = (cue, Time.GameTimeExact + delay, volume, pan, source);
    }

    private void PlayDue()
    {
        var now = Time.GameTimeExact;
        for (var i = 0; i < _pendingCount;)
        {
            var (cue, at, volume, pan, source) = _pending[i];
            if (at > now)
            {
                i++;
                continue;
            }
            // The last live entry fills the gap and i stays put, so the moved entry is checked in
            // this same pass.
            _pending[i] = _pending[--_pendingCount];
            Play(cue, volume, pan, 1f, source);
        }
    }

    /// <summary>Every button of the scene clicks when pressed.</summary>
    private void WireButtons()
    {
        // Runs once, from Start, so buttons hidden then must be included to click when shown
        // later.
        foreach (var button in FindObjectsByType<Button>(includeInactive: true))
            button.OnClick.AddListener(OnButtonClicked);
    }

    private void OnButtonClicked() => Play(SoundCue.Click, 0.7f);
}
