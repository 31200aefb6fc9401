using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>What the sight pilot remembers of a trap: where its deadly parts were, frame by frame, and how long their motion takes to repeat.</summary>
public sealed partial class SightPilot
{
    private const int MaxParts = 24;
    /// <summary>Long enough to see the slowest trap repeat, with room to spare: the frames stored are at least <see cref="MinLookGap"/> apart.</summary>
    private const int MaxFrames = 60 * 14;
    /// <summary>A little under the normal step, so that at 60 frames a second every frame is stored.</summary>
    private const float MinLookGap = 0.9f / 60f;
    private const float MinPeriod = 1f;
    /// <summary>The stretch of motion compared when looking for the repeat, and the time between the frames compared.</summary>
    private const float MatchSpan = 1f;
    private const float MatchSpacing = 0.05f;
    /// <summary>Frames compared at the least: at a few frames a second one second holds too few to tell a repeat.</summary>
    private const int MinMatchSamples = 6;
    private const float MatchTolerance = 0.03f;
    /// <summary>At long frames: a period is tried to this share of a frame, and a part read between two frames may stray from the straight way between them by this share of it.</summary>
    private const int PeriodSteps = 10;
    private const float CurveSlack = 0.15f;
    /// <summary>Moments within a long frame at which the runner's stride is tried against the parts.</summary>
    private const int SweepSteps = 4;
    private const float SearchInterval = 0.1f;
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
    /// <summary>The period in seconds, measured to a fraction of a frame (long frames only).</summary>
    private float _period;
    private int _misses;

    private bool KnowsMotion => _periodFrames > 0;

    /// <summary>
    /// Frames so long that the parts move far between two of them and a period is seldom a whole
    /// number of them: the pilot then reads the parts between two frames, as moving straight from
    /// one to the next (the game's own sweep takes them so), and times the period to a fraction of
    /// a frame. Shorter frames keep the plain frame-by-frame match.
    /// </summary>
    private bool LongFrames => _frameTime > PhaseGate.LongFrame;

    /// <summary>How long the parts' motion takes to repeat, in seconds.</summary>
    private float Period => LongFrames && _period > 0f ? _period : _periodFrames * _frameTime;

    /// <summary>Frames in <paramref name="seconds"/>, at least one.</summary>
    private int FramesIn(float seconds) => Math.Max(1, (int)MathF.Round(seconds / _frameTime));

    private void Forget()
    {
        _watched = null;
        _sight.Forget();
        _frames = 0;
        _periodFrames = 0;
        _period = 0f;
        _misses = 0;
        _pressAt = -1f;
        _chanceTaken = false;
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
        // Frames shorter than the normal step are looked at no more often than it, so the store
        // holds the same stretch of motion, long enough for the slowest trap, at any frame rate.
        if (_frames > 0 && Time.GameTime - _time[(_frames - 1) % MaxFrames] < MinLookGap)
            return;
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
            _misses = SameAsEarlier(_frames - 1, LongFrames ? _period / _frameTime : _periodFrames) ? 0 : _misses + 1;
        // A step of the motion may come a frame early or late; only a lasting mismatch counts.
        if (_misses >= 3)
            (_periodFrames, _period, _misses) = (0, 0f, 0);
        if (!KnowsMotion && _frameTime > 0f && _frames % FramesIn(SearchInterval) == 0)
            _periodFrames = FindPeriod();
    }

    /// <summary>
    /// The shortest lag, in frames, at which the recent frames match earlier ones; 0 while none does.
    /// At long frames the lag is tried to a tenth of a frame, and <see cref="_period"/> is set to it.
    /// </summary>
    private int FindPeriod()
    {
        if (_frameTime <= 0f)
            return 0;
        var spacing = FramesIn(MatchSpacing);
        var samples = Math.Max(MinMatchSamples, (int)MathF.Round(MatchSpan / (spacing * _frameTime)));
        var span = samples * spacing;
        var minLag = (int)(MinPeriod / _frameTime);
        var stored = Math.Min(_frames, MaxFrames);
        // A still moment matches any lag shorter than itself: only a stretch with motion in it tells.
        if (stored <= span || SameFrame(_frames - 1, _frames - 1 - span))
            return 0;
        const float step = 1f / PeriodSteps;
        for (var lag = minLag; lag + span < stored; lag++)
        {
            if (!LongFrames)
            {
                if (Matches(lag, samples, spacing) >= 0f)
                    return lag;
                continue;
            }
            for (var k = 0; k < PeriodSteps; k++)
            {
                // Between this lag and the next: a period seldom lasts a whole number of long frames.
                var fraction = lag + k * step;
                if (Matches(fraction, samples, spacing) < 0f)
                    continue;
                // The first lag that matches within the tolerance may be a little short: the best
                // fit within a frame of it is the period.
                var (best, least) = (fraction, float.MaxValue);
                for (var j = 0; j <= PeriodSteps; j++)
                {
                    var deviation = Matches(fraction + j * step, samples, spacing);
                    if (deviation >= 0f && deviation < least)
                        (best, least) = (fraction + j * step, deviation);
                }
                _period = best * _frameTime;
                return (int)MathF.Round(best);
            }
        }
        return 0;
    }

    /// <summary>How far the recent frames are from the parts' track <paramref name="lag"/> frames earlier, all summed; -1 when one of them does not match.</summary>
    private float Matches(float lag, int samples, int spacing)
    {
        var sum = 0f;
        for (var s = 0; s < samples; s++)
        {
            var a = _frames - 1 - s * spacing;
            var deviation = LongFrames ? Deviation(a, lag) : SameFrame(a, a - (int)lag) ? 0f : -1f;
            if (deviation < 0f)
                return -1f;
            sum += deviation;
        }
        return sum;
    }

    /// <summary>Whether frame <paramref name="a"/> shows the parts as they were <paramref name="lag"/> frames earlier, read between two frames when the lag has a fraction.</summary>
    private bool SameAsEarlier(int a, float lag) =>
        LongFrames ? Deviation(a, lag) >= 0f : SameFrame(a, (int)MathF.Round(a - lag));

    /// <summary>
    /// At long frames: how far, all parts summed (squared), frame <paramref name="a"/> is from the
    /// parts' track <paramref name="lag"/> frames earlier, read between the two frames around it;
    /// -1 when a part is off it by more than the tolerance or shows where it did not.
    /// </summary>
    private float Deviation(int a, float lag)
    {
        var earlier = a - lag;
        var b = (int)MathF.Floor(earlier);
        var u = earlier - b;
        if (b < Math.Max(0, _frames - MaxFrames) || b + 1 >= _frames && u > 0f)
            return -1f;
        var (sa, sb, sc) = (a % MaxFrames * MaxParts, b % MaxFrames * MaxParts, (b + 1) % MaxFrames * MaxParts);
        var sum = 0f;
        for (var i = 0; i < _sight.Count; i++)
        {
            // Shown or hidden in between: as at the nearer of the two.
            if (_on[sb + i] != _on[sc + i])
            {
                if (_on[sa + i] != (u < 0.5f ? _on[sb + i] : _on[sc + i]))
                    return -1f;
                continue;
            }
            if (_on[sa + i] != _on[sb + i])
                return -1f;
            if (!_on[sa + i])
                continue;
            var off = Off(_centre, sa + i, sb + i, sc + i, u) + Off(_axisX, sa + i, sb + i, sc + i, u)
                + Off(_axisY, sa + i, sb + i, sc + i, u) + Off(_axisZ, sa + i, sb + i, sc + i, u);
            if (off < 0f)
                return -1f;
            sum += off;
        }
        return sum;
    }

    /// <summary>
    /// How far (squared) value <paramref name="a"/> is from the straight way between <paramref name="b"/>
    /// and <paramref name="c"/> at <paramref name="u"/>; below zero when farther than the tolerance,
    /// which allows for the curve a part takes between two long frames (most half-way between them).
    /// </summary>
    private static float Off(Vector3[] values, int a, int b, int c, float u)
    {
        var tolerance = MatchTolerance + CurveSlack * 4f * u * (1f - u) * Vector3.Distance(values[b], values[c]);
        var off = Vector3.DistanceSquared(values[a], Vector3.Lerp(values[b], values[c], u));
        return off > tolerance * tolerance ? float.MinValue : off;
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

    /// <summary>
    /// At long frames: where <paramref name="time"/>, less whole periods, falls among the stored
    /// frames: <paramref name="frame"/> and the share <paramref name="u"/> of the way to the next one.
    /// The periods are counted in seconds, so that the fraction of a frame by which a period misses
    /// a whole number of frames does not add up over the repeats. False if it is not stored.
    /// </summary>
    private bool PlaceOf(float time, out int frame, out float u)
    {
        var latest = _frames - 1;
        var latestTime = _time[latest % MaxFrames];
        if (time > latestTime)
            time -= MathF.Ceiling((time - latestTime) / Period) * Period;
        var at = latest + (time - latestTime) / _frameTime;
        frame = (int)MathF.Floor(at);
        u = at - frame;
        if (frame >= latest)
            (frame, u) = (latest, 0f);
        return frame >= Math.Max(0, _frames - MaxFrames);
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
        if (now - _waitingSince > Period + 1f)
            exit = MathF.Min(exit, MathF.Max(LookAhead, TrapsAhead.Ahead(human, trap.trapEntrance!.Position) + LookAhead));
        var speed = fromStop ? 0f : mover.currentSpeed;
        var dt = _frameTime;
        var distance = 0f;
        var longFrames = LongFrames;
        for (var t = 0f; t < 8f && distance < exit; t += dt)
        {
            var from = distance;
            if (t >= delay)
            {
                speed = MathF.Max(speed, 0.3f * mover.maxSpeed);
                speed = MathF.Min(speed + mover.acceleration * dt, mover.maxSpeed);
                distance += speed * dt;
            }
            if (!longFrames)
            {
                if (Hits(start + forward * distance, now + t))
                    return false;
                continue;
            }
            // A long frame's stride meets whatever crosses it on the way, as the game's own sweep does.
            for (var k = 1; k <= SweepSteps; k++)
            {
                var share = (float)k / SweepSteps;
                if (Hits(start + forward * float.Lerp(from, distance, share), now + t - dt + share * dt))
                    return false;
            }
        }
        return distance >= exit;
    }

    /// <summary>Whether standing where the runner is stays clear for the next <paramref name="seconds"/> (a whole cycle when not given).</summary>
    private bool SpotIsClear(Player human, float now, float seconds = -1f)
    {
        if (!KnowsMotion)
            return true;
        if (seconds < 0f)
            seconds = Period;
        var step = LongFrames ? _frameTime / SweepSteps : _frameTime;
        for (var t = 0f; t < seconds; t += step)
            if (Hits(human.Transform.Position, now + t))
                return false;
        return true;
    }

    private bool Hits(Vector3 feet, float time)
    {
        var height = RunnerTemplate.BodyCenter.Y + RunnerTemplate.BodyHeight / 2f;
        var half = new Vector3(RunnerTemplate.BodyRadius, height / 2f, RunnerTemplate.BodyRadius) + new Vector3(_margin);
        var centre = feet + new Vector3(0f, height / 2f, 0f);
        if (LongFrames)
            return HitsBetweenFrames(centre, half, time + _timingError);
        var frame = FrameFor(time + _timingError);
        if (frame < 0)
            return true;
        var slot = frame % MaxFrames * MaxParts;
        for (var i = 0; i < _sight.Count; i++)
            if (_on[slot + i] && PartHits(centre, half, slot + i, slot + i, 0f))
                return true;
        return false;
    }

    /// <summary>At long frames the parts move far between two frames: each is read where it stands at <paramref name="time"/>, between the two frames around it.</summary>
    private bool HitsBetweenFrames(Vector3 centre, Vector3 half, float time)
    {
        if (!PlaceOf(time, out var frame, out var u))
            return true;
        var next = u > 0f ? frame + 1 : frame;
        var (sa, sb) = (frame % MaxFrames * MaxParts, next % MaxFrames * MaxParts);
        for (var i = 0; i < _sight.Count; i++)
        {
            // Shown at one of the two only: as it stands at the nearer one, if that is the one.
            var hit = _on[sa + i] && _on[sb + i] ? PartHits(centre, half, sa + i, sb + i, u)
                : u < 0.5f ? _on[sa + i] && PartHits(centre, half, sa + i, sa + i, 0f)
                : _on[sb + i] && PartHits(centre, half, sb + i, sb + i, 0f);
            if (hit)
                return true;
        }
        return false;
    }

    private bool PartHits(Vector3 centre, Vector3 half, int a, int b, float u)
    {
        var (x, y, z) = (new Vector3(half.X, 0f, 0f), new Vector3(0f, half.Y, 0f), new Vector3(0f, 0f, half.Z));
        var partCentre = Vector3.Lerp(_centre[a], _centre[b], u);
        var partX = Vector3.Lerp(_axisX[a], _axisX[b], u);
        return _sight.IsBall(a % MaxParts)
            ? BoxOverlap.TouchesBall(centre, x, y, z, partCentre, partX.Length())
            : BoxOverlap.Overlap(centre, x, y, z, partCentre, partX, Vector3.Lerp(_axisY[a], _axisY[b], u), Vector3.Lerp(_axisZ[a], _axisZ[b], u));
    }

    private bool Stored(int frame) => frame >= Math.Max(0, _frames - MaxFrames) && frame < _frames;
}
