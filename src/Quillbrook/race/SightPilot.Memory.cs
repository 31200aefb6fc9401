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
    private const int MatchSamples = 30;
    private const int MatchSpacing = 3;
    private const float MatchTolerance = 0.03f;
    private const int SearchEvery = 6;

    private static readonly Vector3 s_bodyHalf = new(RunnerTemplate.BodyRadius, 0f, RunnerTemplate.BodyRadius);

    private readonly List<Collider> _parts = new();
    private readonly Vector3[] _min = new Vector3[MaxFrames * MaxParts];
    private readonly Vector3[] _max = new Vector3[MaxFrames * MaxParts];
    private readonly bool[] _on = new bool[MaxFrames * MaxParts];
    private readonly float[] _time = new float[MaxFrames];
    private Trap? _watched;
    private int _frames;
    private float _frameTime;
    private int _periodFrames;

    private bool KnowsMotion => _periodFrames > 0;

    private void Forget()
    {
        _watched = null;
        _parts.Clear();
        _frames = 0;
        _periodFrames = 0;
        _pressAt = -1f;
    }

    /// <summary>Notes where the trap's deadly parts are this frame; looks for the repeat now and then.</summary>
    private void Watch(Trap trap)
    {
        if (!ReferenceEquals(trap, _watched))
        {
            Forget();
            _watched = trap;
            var root = trap.GetComponentInParent<SectorDataTrue>()?.GameObject ?? trap.GameObject;
            foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
                if (collider.IsTrigger && collider.CompareTag(ColliderTags.Killer) && _parts.Count < MaxParts)
                    _parts.Add(collider);
        }
        var slot = _frames % MaxFrames;
        _time[slot] = Time.GameTime;
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var on = part.IsAlive() && part.Enabled && part.GameObject.ActiveInHierarchy;
            _on[slot * MaxParts + i] = on;
            if (on)
            {
                var bounds = part.Bounds;
                _min[slot * MaxParts + i] = bounds.Min;
                _max[slot * MaxParts + i] = bounds.Max;
            }
        }
        _frames++;
        if (_frames >= 2)
            _frameTime = (_time[slot] - _time[(_frames - 2) % MaxFrames]);
        // A repeat seen once may be a coincidence: every new frame must match the one a period
        // earlier, or the pilot looks again.
        if (KnowsMotion && _frames > _periodFrames && !SameFrame(_frames - 1, _frames - 1 - _periodFrames))
            _periodFrames = 0;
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
        for (var i = 0; i < _parts.Count; i++)
        {
            if (_on[sa + i] != _on[sb + i])
                return false;
            if (_on[sa + i] && (Vector3.DistanceSquared(_min[sa + i], _min[sb + i]) > MatchTolerance * MatchTolerance
                || Vector3.DistanceSquared(_max[sa + i], _max[sb + i]) > MatchTolerance * MatchTolerance))
                return false;
        }
        return true;
    }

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
    private bool RunIsClear(Player human, MoveToWaypoints mover, Trap trap, float now, float delay)
    {
        if (!KnowsMotion)
            return false;
        var start = human.Transform.Position;
        var forward = human.Transform.Forward;
        var exit = Ahead(human, trap.trapExit!.Position) + 0.5f;
        var speed = mover.currentSpeed;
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
        var frame = FrameFor(time);
        if (frame < 0)
            return true;
        var slot = frame % MaxFrames * MaxParts;
        var grow = new Vector3(_margin);
        var bodyMin = feet - s_bodyHalf - grow;
        var bodyMax = feet + s_bodyHalf + new Vector3(0f, RunnerTemplate.BodyCenter.Y + RunnerTemplate.BodyHeight / 2f, 0f) + grow;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (!_on[slot + i])
                continue;
            var min = _min[slot + i];
            var max = _max[slot + i];
            if (min.X <= bodyMax.X && max.X >= bodyMin.X && min.Y <= bodyMax.Y && max.Y >= bodyMin.Y && min.Z <= bodyMax.Z && max.Z >= bodyMin.Z)
                return true;
        }
        return false;
    }
}
