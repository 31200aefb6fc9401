using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Plays the human as a person on a first visit: runs up to each trap's entrance and stops at its
/// mark, watches the striped parts it can see pass through its way ahead (up to the next mark, or
/// the exit), and goes one reaction after they have cleared it, without guessing where they go
/// next. Once it goes it runs on to the next mark or out of the trap. It remembers nothing between attempts.
/// </summary>
public sealed class NovicePilot : IAutopilot
{
    public const float MinReaction = 0.2f;
    public const float MaxReaction = 0.45f;
    /// <summary>It stops with this much of the way to the entrance left (its last stride before the mark).</summary>
    private const float StopGap = 0.05f;
    /// <summary>How much wider than the runner the way it watches is, to each side.</summary>
    private const float Margin = 0.15f;
    /// <summary>Past the exit the way it watches ends this much further on.</summary>
    private const float ExitReach = 0.3f;
    /// <summary>Having seen nothing pass for this long, it goes when the way looks clear.</summary>
    private const float Patience = 8f;
    private const int MaxParts = 24;

    private readonly ScriptedInput _input;
    private readonly DangerSight _sight = new();
    private readonly StartReaction _start = new(0.25f, 0.6f);
    private readonly TrapsAhead _traps;
    private readonly List<Transform> _spots = new();
    private Trap? _spotsOf;
    private int _spot;
    private bool _sawBlocked;
    private float _waitingSince = -1f;
    private float _goAt = -1f;

    public NovicePilot(ScriptedInput input)
    {
        _input = input;
        _traps = new TrapsAhead(Reset);
        Player.Killed += OnKilled;
    }

    public void BeforeFrame(float frameTime)
    {
        if (Decide())
            _input.HoldPointer();
        else
            _input.ReleasePointer();
    }

    private bool Decide()
    {
        if (!_start.Started())
            return false;
        var human = PlayerManager.Instance.humanPlayer is { } o && o.IsAlive() ? o.GetComponent<Player>() : null;
        if (human is null || !human.isAlive || human.moveToWaypoints is not { } mover)
            return true;
        var trap = _traps.Next(human);
        if (trap is null)
            return true;
        FindSpots(trap);
        while (_spot < _spots.Count && TrapsAhead.Ahead(human, _spots[_spot].Position) < -StopGap)
            _spot++;
        // Past the last mark: run out of the trap.
        if (_spot >= _spots.Count)
            return true;
        // Still on the way to the mark: run, and stop on the stride that reaches it.
        if (TrapsAhead.Ahead(human, _spots[_spot].Position) > StopGap + mover.currentSpeed * Time.DeltaTime)
            return true;
        var now = Time.GameTime;
        if (_waitingSince < 0f)
            _waitingSince = now;
        _sight.Look(trap, MaxParts);
        if (_goAt >= 0f)
        {
            if (now < _goAt)
                return false;
            // Off to the next mark, where it looks again.
            _spot++;
            ResetWatch();
            return true;
        }
        var wayEnd = _spot + 1 < _spots.Count ? _spots[_spot + 1].Position : trap.trapExit!.Position;
        var blocked = WayBlocked(human, TrapsAhead.Ahead(human, wayEnd) + (_spot + 1 < _spots.Count ? 0f : ExitReach));
        if (blocked)
            _sawBlocked = true;
        else if (_sawBlocked || now - _waitingSince > Patience)
            _goAt = now + GameRandom.Range(MinReaction, MaxReaction);
        return false;
    }

    /// <summary>Whether a striped part it can see stands in its lane within <paramref name="reach"/> ahead.</summary>
    private bool WayBlocked(Player human, float reach)
    {
        var position = human.Transform.Position;
        var forward = human.Transform.Forward;
        var length = MathF.Max(0.5f, reach);
        var height = RunnerTemplate.BodyCenter.Y + RunnerTemplate.BodyHeight / 2f;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var centre = position + forward * (length / 2f) + new Vector3(0f, height / 2f, 0f);
        var halfWidth = RunnerTemplate.BodyRadius + Margin;
        // A first-timer gives a part the berth of the box round it: a swinging ball that has only
        // just left the lane, about to come back, still looks in the way.
        for (var i = 0; i < _sight.Count; i++)
            if (_sight.Sees(i, out var c, out var x, out var y, out var z)
                && BoxOverlap.Overlap(centre, right * halfWidth, new Vector3(0f, height / 2f, 0f), forward * (length / 2f), c, x, y, z))
                return true;
        return false;
    }

    /// <summary>The trap's marks, nearest first (the entrance's among them).</summary>
    private void FindSpots(Trap trap)
    {
        if (ReferenceEquals(trap, _spotsOf))
            return;
        _spotsOf = trap;
        _spot = 0;
        TrapsAhead.WaitingSpots(trap, _spots);
    }

    // A death sends it back to the checkpoint: it comes to the trap as if for the first time.
    private void OnKilled(Player player)
    {
        if (player.isHuman)
            Reset();
    }

    private void Reset()
    {
        ResetWatch();
        _spot = 0;
        _spotsOf = null;
        _sight.Forget();
    }

    private void ResetWatch()
    {
        _sawBlocked = false;
        _waitingSince = -1f;
        _goAt = -1f;
    }

    public void Dispose()
    {
        _traps.Dispose();
        Player.Killed -= OnKilled;
    }
}
