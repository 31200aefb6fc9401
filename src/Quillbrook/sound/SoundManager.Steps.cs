using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class SoundManager
{
    /// <summary>Metres covered between two footfalls; a faster runner steps more often.</summary>
    private const float Stride = 0.55f;
    private const float StepLoudness = 0.5f;
    private const int MaxRunners = 8;

    private readonly Player?[] _stepRunners = new Player?[MaxRunners];
    private readonly float[] _lastDistance = new float[MaxRunners];
    private readonly float[] _stepTravel = new float[MaxRunners];
    private readonly bool[] _leftFoot = new bool[MaxRunners];

    private void ResetSteps() => Array.Clear(_stepRunners);

    /// <summary>A footfall each time a runner has covered another stride since the last one.</summary>
    private void UpdateSteps()
    {
        var players = PlayerManager.Instance.players;
        var count = Math.Min(players.Count, MaxRunners);
        for (var i = 0; i < count; i++)
        {
            var runnerObject = players[i];
            var runner = runnerObject.IsAlive() ? runnerObject.GetComponent<Player>() : null;
            var mover = runner?.moveToWaypoints;
            if (runner is null || !mover.IsAlive())
                continue;
            var distance = mover.passedDistance;
            if (!ReferenceEquals(_stepRunners[i], runner))
            {
                _stepRunners[i] = runner;
                _lastDistance[i] = distance;
                _stepTravel[i] = 0f;
                continue;
            }
            var moved = distance - _lastDistance[i];
            _lastDistance[i] = distance;
            // A respawn puts the runner back; a dead or finished runner takes no steps.
            if (moved <= 0f || !runner.isAlive || runner.isFinished)
            {
                if (moved < 0f)
                    _stepTravel[i] = 0f;
                continue;
            }
            _stepTravel[i] += moved;
            if (_stepTravel[i] < Stride)
                continue;
            _stepTravel[i] -= Stride;
            _leftFoot[i] = !_leftFoot[i];
            PlayAt(SoundCue.Step, runner, StepLoudness, _leftFoot[i] ? 1f : 0.93f);
        }
    }
}
