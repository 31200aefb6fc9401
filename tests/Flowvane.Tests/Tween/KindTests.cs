/*
 * Covers the value types a tween can drive and the kinds that do not interpolate a plain number:
 * angles, colours, vectors, rotations, Bezier curves, waits, wall-clock timers and logging.
 * Interpolating kinds are played through the host and compared with hand-worked points. The
 * stopwatch and timer read WallClock instead of frame time, so their tests set the _now field
 * first and then step the host so that the tween sees the new time.
 */
using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Flowvane.Tests.Tween;

[Collection(ProcessWideSettings.Name)]
public sealed class KindTests : TweenFixture
{
    /// <summary>
    /// The fixed start date keeps timer results independent of the real clock. xUnit builds a new
    /// instance per test, so the time starts here again for each.
    /// </summary>
    private DateTime _now = new(2026, 1, 1);

    /// <summary>
    /// The lambda reads the field on each call, so assigning _now moves the clock without
    /// installing it again.
    /// </summary>
    public KindTests() => WallClock.Use(() => _now);

    /// <summary>
    /// The clock hook is static and the lambda holds this instance, so it is taken out before the
    /// base clean-up.
    /// </summary>
    public override void Dispose()
    {
        WallClock.Use(null);
        base.Dispose();
    }

    [Fact]
    public void Angle_turns_the_short_way_and_never_overshoots()
    {
        var values = new List<float>();
        // The short way from 350 to 10 is +20, so the run heads for 370. EaseOutBack peaks above
        // 1, about 1.088 at half time, which would give roughly 371.8 unless the angle is held at
        // 370.
        var tween = new CTweenAngle(() => 350f, values.Add, 10f, 1f).SetEase(CTweenEase.EaseOutBack);

        tween.Play();
        Host.Step(4);

        Assert.All(values[..^1], v => Assert.InRange(v, 350f, 370f));
        Assert.Equal(370f, values[^2]);
        // Completion sets the goal as given.
        Assert.Equal(10f, values[^1]);
    }

    [Fact]
    public void Angle_with_NaN_duration_turns_at_a_full_turn_per_second()
    {
        var values = new List<float>();
        // With no duration given, the distance sets it: 0 to 270 the short way is -90, and 90 of
        // 360 degrees takes 0.25 seconds. One frame is enough, and completion then writes 270 as
        // given.
        var tween = new CTweenAngle(() => 0f, values.Add, 270f, float.NaN);

        tween.Play();
        Host.Step();

        Assert.Equal(0.25f, tween.Duration());
        Assert.Equal([0f, -90f, 270f], values);
    }

    [Fact]
    public void Colour_overshoots_past_one_with_a_back_ease()
    {
        var values = new List<Color>();
        var tween = CTween.Do(() => Color.Black, values.Add, Color.White, 1f).SetEase(CTweenEase.EaseOutBack);

        tween.Play();
        Host.Step(4);

        // Colour channels are not clamped, so red passes 1. Alpha is 1 at both ends, and easing a
        // zero difference cannot move it.
        Assert.Contains(values, c => c.R > 1f && c.A == 1f);
        Assert.Equal(Color.White, values[^1]);
    }

    [Fact]
    public void Vector_and_rotation_kinds_interpolate_per_component()
    {
        Vector2 flat = default;
        Vector3 point = default;
        Quaternion turn = default;
        CTween.Do(() => Vector2.Zero, v => flat = v, new Vector2(4f, -8f), 1f).Play();
        CTween.Do(new Vector3(1f, 1f, 1f), new Vector3(3f, 5f, -1f), 1f, v => point = v).Play();
        new CTweenQuaternion(() => Quaternion.Identity, q => turn = q, Rotations.Euler(0f, 90f, 0f), 1f).Play();

        // Two of four frames put all three tweens at half way: half of (4, -8) is (2, -4), and
        // half of a 90-degree turn is 45. The length check requires the rotation to stay a unit
        // quaternion.
        Host.Step(2);

        Assert.Equal(new Vector2(2f, -4f), flat);
        Assert.Equal(new Vector3(2f, 3f, 0f), point);
        Assert.Equal(1f, turn.Length(), 5);
        Assert.Equal(45f, Rotations.ToEuler(turn).Y, 3);
    }

    [Fact]
    public void Bezier_paths_and_points()
    {
        var start = Vector3.Zero;
        var control = new Vector3(1f, 2f, 0f);
        var goal = new Vector3(2f, 0f, 0f);

        var path = CTweenBezier3.GetBezierPath(1, start, control, goal);
        // The quadratic midpoint is a quarter of start, half of control and a quarter of goal:
        // (0.5 + 0.5, 1, 0). The goal itself is not part of this path.
        Assert.Equal([start, new Vector3(1f, 1f, 0f)], path);
        Assert.Equal(4, CTweenBezier4.GetBezierPath(4, start, control, control, goal).Length);
        Assert.Equal(goal, CTweenBezier4.CalculateBezierPoint(1f, start, control, control, goal));
        // The cubic weights at one half are 1/8, 3/8, 3/8 and 1/8. With both controls equal, x is
        // 0.75 + 0.25 and y is 0.75 * 2.
        Assert.Equal(new Vector3(1f, 1.5f, 0f), CTweenBezier4.CalculateBezierPoint(0.5f, start, control, control, goal));
    }

    [Fact]
    public void Bezier_length_matches_the_curve()
    {
        // A control point exactly half way makes the curve a straight line, the degenerate case
        // for an arc-length formula. The expected length is the distance between the ends.
        var straight = new CTweenBezier3(_ => { }, () => Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 0f), 1f);
        Assert.Equal(MathF.Sqrt(8f), straight.Length, 5);

        var start = new Vector3(0f, 0f, 0f);
        var control = new Vector3(1f, 2f, 0f);
        var goal = new Vector3(3f, 0f, 1f);
        var curve = new CTweenBezier3(_ => { }, () => start, control, goal, 1f);
        // Summed in double, because adding 100,000 tiny chords in float would build up rounding
        // error.
        var sampled = 0.0;
        for (var i = 1; i <= 100_000; i++)
        {
            var a = CTweenBezier3.CalculateBezierPoint((i - 1) / 100_000f, start, control, goal);
            var b = CTweenBezier3.CalculateBezierPoint(i / 100_000f, start, control, goal);
            sampled += Vector3.Distance(a, b);
        }
        Assert.Equal(sampled, curve.Length, 3);

        // Samples come from the tween's own values, so it must have read its start.
        curve.Play();
        Assert.Equal(curve.Length, curve.InterpolatedLength, 1);
        // Chords cut across the bend, so a length made from samples falls short of the true one.
        Assert.True(curve.InterpolatedLength < curve.Length);
    }

    [Fact]
    public void Bezier_tweens_follow_their_curve_and_end_on_the_goal()
    {
        var values = new List<Vector3>();
        var control = new Vector3(1f, 2f, 0f);
        var goal = new Vector3(2f, 0f, 0f);
        new CTweenBezier3(values.Add, () => Vector3.Zero, control, goal, 0.5f).Play();
        Host.Step(2);

        Assert.Equal([Vector3.Zero, new Vector3(1f, 1f, 0f), goal, goal], values);

        var planar = new List<Vector2>();
        var headings = new List<float>();
        CTween.DoBezier(Vector2.Zero, new Vector2(1f, 1f), new Vector2(2f, 0f), 0.5f, planar.Add, headings.Add).Play();
        Host.Step();
        // The planar midpoint follows the same weights: 0.5 + 0.5 for x and 0.5 for y. The curve
        // is level there, so the heading may tilt slightly down but not up, while at the start it
        // points at the control point, 45 degrees.
        Assert.Equal(new Vector2(1f, 0.5f), planar[1]);
        Assert.InRange(headings[1], -1f, 0f);
        Assert.Equal(45f, headings[0], 0);
    }

    [Fact]
    public void Waits_ask_their_predicate_every_step_from_the_first()
    {
        // The predicate is already asked in the step inside Play, so a true condition completes
        // without a frame.
        Assert.True(CTween.WaitUntil(() => true).Play().IsCompleted);

        var open = true;
        var done = false;
        var wait = CTween.WaitWhile(() => open, () => done = true).Play();
        Host.Step(3);
        Assert.False(done);
        open = false;
        Host.Step();
        Assert.True(done);
        Assert.True(wait.IsCompleted);
        // A wait cannot know its length in advance and reports NaN.
        Assert.True(float.IsNaN(wait.Duration()));
    }

    [Fact]
    public void Stopwatch_ticks_on_the_wall_clock_anchored_to_its_start()
    {
        var ticks = new List<double>();
        // Ticks are due at 1, 2 and 3 seconds from the start. The tick seen late at 1.1 does not
        // push the next to 2.1, so 2.0 still ticks; 3.4 delivers the third and completes the
        // stopwatch.
        var stopwatch = new CTween.RealStopwatch(1f, 3);
        stopwatch.OnTimerTick += ticks.Add;
        stopwatch.Play();

        foreach (var seconds in new[] { 0.6, 1.1, 1.5, 2.0, 3.4 })
        {
            _now = new DateTime(2026, 1, 1).AddSeconds(seconds);
            Host.Step();
        }

        // Rounding hides the small errors of converting clock differences to seconds.
        Assert.Equal([1.1, 2.0, 3.4], ticks.Select(t => Math.Round(t, 6)));
        Assert.True(stopwatch.IsCompleted);
    }

    [Fact]
    public void Timer_counts_down_tick_by_tick()
    {
        var left = new List<float>();
        var timer = new CTween.RealTimer(3f, 1f);
        timer.OnTimerTick += left.Add;
        timer.Play();

        for (var i = 0; i < 3; i++)
        {
            // The clock must move before the step, as the timer only notices time when stepped.
            _now = _now.AddSeconds(1.0);
            Host.Step();
        }

        Assert.Equal([2f, 1f, 0f], left);
        Assert.True(timer.IsCompleted);
        Assert.Equal(0f, timer.RemainingDuration);
    }

    [Fact]
    public void Log_tweens_write_on_completion()
    {
        // Log tweens complete at once, so the whole sequence runs inside Play. The last format
        // asks for an argument that was not passed: the raw text is still logged, along with one
        // error.
        CTween.Sequence().Append(CTween.Log(42)).Append(CTween.LogFormat("{0}-{1}", "a", 1)).Append(CTween.LogFormat("{5}")).Play();

        Assert.Equal(["42", "a-1", "{5}"], LogLines.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Text));
        Assert.Single(LogLines.Errors);
    }
}
