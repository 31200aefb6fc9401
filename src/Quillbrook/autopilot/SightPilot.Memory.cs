using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>What the sight pilot remembers of a trap: where its deadly parts were, frame by frame, and how long their motion takes to repeat.</summary>
public sealed partial class SightPilot
{
    private const int MaxParts = 24;
    /// <summary>Long enough to see the slowest trap repeat, with room to spare.</summary>
    private const int MaxFrames = 60 * 14;
    private const float MinPeriod = 1f;
    /// <summary>Frames compared when looking for the repeat, and the spacing between them.</summary>
    private const int MatchSamples = 20;
    private const int MatchSpacing = 3;
    private const float MatchTolerance = 0.03f;
    private const int SearchEvery = 6;
    /// <summary>How far past the entrance a run must look clear before the pilot sets off.</summary>
    private const float LookAhead = 4.5f;

    private readonly DangerSight _sight = new();
    // Each part as a box: its centre and three half axes, as it stood in each stored frame.
    private readonly Vector3[] _centre = new Vector3[MaxFrames * MaxParts];
    private readonly Vector3[] _axisX = new Vector3[MaxFrames * MaxParts];
    private readonly Vector3[] _axisY = new Vector3[MaxFrames * MaxParts];
    private readonly Vector3[] _axisZ = new Vector3[MaxFrames * MaxParts];
    private readonly bool[] _on = new bool[MaxFrames * MaxParts];
    private readonly float[] _time = new float[MaxFrames];
    private Trap? _watched;
    private int _frames;
    private float _frameTime;
    private int _periodFrames;
    private int _misses;

    private bool KnowsMotion => _periodFrames > 0;

    private void Forget()
    {
        _watched = null;
        _sight.Forget();
        _frames = 0;
        _periodFrames = 0;
        _misses = 0;
        _pressAt = -1f;
    }

    /// <summary>Notes where the trap's deadly parts are this frame; looks for the repeat now and then.</summary>
    private void Watch(Trap trap)
    {
        if (!ReferenceEquals(trap, _watched))
        {
            Forget();
            _watched = trap;
            _sight.Look(trap, MaxParts);
        }
        var slot = _frames % MaxFrames;
        _time[slot] = Time.GameTime;
        for (var i = 0; i < _sight.Count; i++)
        {
            var at = slot * MaxParts + i;
            _on[at] = _sight.Sees(i, out _centre[at], out _axisX[at], out _axisY[at], out _axisZ[at]);
        }
        _frames++;
        if (_frames >= 2)
            _frameTime = (_time[slot] - _time[(_frames - 2) % MaxFrames]);
        // A repeat seen once may be a coincidence: every new frame must match the one a period
        // earlier, or the pilot looks again.
        if (KnowsMotion && _frames > _periodFrames)
            _misses = SameFrame(_frames - 1, _frames - 1 - _periodFrames) ? 0 : _misses + 1;
        // A step of the motion may come a frame early or late; only a lasting mismatch counts.
        if (_misses >= 3)
            (_periodFrames, _misses) = (0, 0);
        if (!KnowsMotion && _frames % SearchEvery == 0)
            _periodFrames = FindPeriod();
    }

    /// <summary>The shortest lag, in frames, at which the recent frames match earlier ones; 0 while none does.</summary>
    private int FindPeriod()
    {
        if (_frameTime <= 0f)
            return 0;
        var span = MatchSamples * MatchSpacing;
        var minLag = (int)(MinPeriod / _frameTime);
        var stored = Math.Min(_frames, MaxFrames);
        // A still moment matches any lag shorter than itself: only a stretch with motion in it tells.
        if (stored <= span || SameFrame(_frames - 1, _frames - 1 - span))
            return 0;
        for (var lag = minLag; lag + span < stored; lag++)
        {
            var matches = true;
            for (var s = 0; s < MatchSamples && matches; s++)
                matches = SameFrame(_frames - 1 - s * MatchSpacing, _frames - 1 - s * MatchSpacing - lag);
            if (matches)
                return lag;
        }
        return 0;
    }

    private bool SameFrame(int a, int b)
    {
        var sa = a % MaxFrames * MaxParts;
        var sb = b % MaxFrames * MaxParts;
        for (var i = 0; i < _sight.Count; i++)
        {
            if (_on[sa + i] != _on[sb + i])
                return false;
            if (_on[sa + i] && (Far(_centre, sa + i, sb + i) || Far(_axisX, sa + i, sb + i) || Far(_axisY, sa + i, sb + i) || Far(_axisZ, sa + i, sb + i)))
                return false;
        }
        return true;
    }

    private static bool Far(Vector3[] values, int a, int b) => Vector3.DistanceSquared(values[a], values[b]) > MatchTolerance * MatchTolerance;

    /// <summary>The stored frame that shows what the parts will do at <paramref name="time"/>, one or more repeats ago; -1 if none is stored.</summary>
    private int FrameFor(float time)
    {
        var latest = _frames - 1;
        var ahead = (int)MathF.Round((time - _time[latest % MaxFrames]) / _frameTime);
        var frame = latest + ahead;
        while (frame > latest)
            frame -= _periodFrames;
        var oldest = Math.Max(0, _frames - MaxFrames);
        return frame >= oldest ? frame : -1;
    }

    /// <summary>Whether a runner standing until <paramref name="delay"/> from now and then running past the trap's exit keeps clear of every deadly part.</summary>
    private bool RunIsClear(Player human, MoveToWaypoints mover, Trap trap, float now, float delay, bool fromStop = false)
    {
        if (!KnowsMotion)
            return false;
        var start = human.Transform.Position;
        var forward = human.Transform.Forward;
        // The whole way to the exit; after waiting a whole cycle in vain, only a few strides
        // ahead, so that a trap with a safe spot inside (an island between two roads) is taken in two goes.
        var exit = TrapsAhead.Ahead(human, trap.trapExit!.Position) + 0.5f;
        if (now - _waitingSince > _periodFrames * _frameTime + 1f)
            exit = MathF.Min(exit, MathF.Max(LookAhead, TrapsAhead.Ahead(human, trap.trapEntrance!.Position) + LookAhead));
        var speed = fromStop ? 0f : mover.currentSpeed;
        var dt = _frameTime;
        var distance = 0f;
        for (var t = 0f; t < 8f && distance < exit; t += dt)
        {
            if (t >= delay)
            {
                speed = MathF.Max(speed, 0.3f * mover.maxSpeed);
                speed = MathF.Min(speed + mover.acceleration * dt, mover.maxSpeed);
                distance += speed * dt;
            }
            if (Hits(start + forward * distance, now + t))
                return false;
        }
        return distance >= exit;
    }

    /// <summary>Whether standing where the runner is stays clear for the next <paramref name="seconds"/> (a whole cycle when not given).</summary>
    private bool SpotIsClear(Player human, float now, float seconds = -1f)
    {
        if (!KnowsMotion)
            return true;
        if (seconds < 0f)
            seconds = _periodFrames * _frameTime;
        for (var t = 0f; t < seconds; t += _frameTime)
            if (Hits(human.Transform.Position, now + t))
                return false;
        return true;
    }

    private bool Hits(Vector3 feet, float time)
    {
        var frame = FrameFor(time + _timingError);
        if (frame < 0)
            return true;
        var slot = frame % MaxFrames * MaxParts;
        var height = RunnerTemplate.BodyCenter.Y + RunnerTemplate.BodyHeight / 2f;
        var half = new Vector3(RunnerTemplate.BodyRadius, height / 2f, RunnerTemplate.BodyRadius) + new Vector3(_margin);
        var centre = feet + new Vector3(0f, height / 2f, 0f);
        for (var i = 0; i < _sight.Count; i++)
            if (_on[slot + i] && BoxOverlap.Overlap(centre, new Vector3(half.X, 0f, 0f), new Vector3(0f, half.Y, 0f), new Vector3(0f, 0f, half.Z),
                    _centre[slot + i], _axisX[slot + i], _axisY[slot + i], _axisZ[slot + i]))
                return true;
        return false;
    }
}
