/*
 * Plays the move, quadratic and cubic path views on real game objects in a headless host and
 * checks where the objects end up. View<T> builds an object at Start with one view on it; a test
 * then plays it, runs the host in 0.1 s frames and reads back the position or PathPoints.
 * CTween.LogTweens is static, so one test's setting would reach the next without the base
 * fixture's Dispose turning it off. The collection attribute keeps the class from running in
 * parallel with others in that collection.
 */
using System.Numerics;
using Flowvane.Tests.Tween;
using Quillbrook.Engine;

namespace Flowvane.Tests.Views;

[Collection(ProcessWideSettings.Name)]
public sealed class ViewTests() : TweenFixture(frameTime: 0.1f)
{
    private static readonly Vector3 Start = new(1f, 2f, 3f);

    private static T View<T>() where T : CTweenView<Vector3>, new()
    {
        // The position is set before the component is added, so anything the view reads from its
        // object on being added is already Start.
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = Start;
        return go.AddComponent<T>();
    }

    public static TheoryData<string> Kinds => new() { "move", "bezier3", "bezier4" };

    /// <summary>
    /// Any unlisted name falls through to the cubic view, so a new entry in Kinds needs its own arm
    /// or it silently tests the wrong type.
    /// </summary>
    private static CTweenView<Vector3> Fresh(string kind) => kind switch
    {
        "move" => View<CTweenMoveView>(),
        "bezier3" => View<CTweenBezier3View>(),
        _ => View<CTweenBezier4View>(),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fresh_view_moves_its_object_to_the_origin_in_one_second(string kind)
    {
        var view = Fresh(kind);
        view.Play();
        Host.RunFor(0.5);
        Assert.NotEqual(Vector3.Zero, view.Transform.Position);
        // The two runs add up to 1.1 s, one frame more than the one-second tween, so rounding in
        // the frame times cannot leave it short of its end.
        Host.RunFor(0.6);
        Assert.True(view.Transform.Position.Length() < 1e-4f, view.Transform.Position.ToString());
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 2.5f)]
    public void The_given_time_counts_unless_it_is_missing_or_zero(float? time, float expected)
    {
        foreach (var kind in new[] { "move", "bezier3", "bezier4" })
            Assert.Equal(expected, Fresh(kind).GetTween(time).Duration(), 5);
    }

    [Fact]
    public void The_view_keeps_its_tween_until_that_tween_is_destroyed()
    {
        var view = View<CTweenMoveView>();
        var first = view.CurrentTween;
        Assert.Same(first, view.CurrentTween);
        first.Destroy();
        // Destroying the tween makes the next read build another one; comparing the IDs as well
        // shows that it is registered under a new key.
        var second = view.CurrentTween;
        Assert.NotSame(first, second);
        Assert.NotEqual(first.ID, second.ID);
    }

    [Fact]
    public void Playing_a_completed_view_does_not_move_the_object_again()
    {
        var view = View<CTweenMoveView>();
        view.Play();
        Host.RunFor(1.2);
        // Putting the object back at Start makes a replay visible: a restarted tween would pull it
        // to the origin again.
        view.Transform.Position = Start;
        view.Play();
        Host.RunFor(1.2);
        Assert.Equal(Start, view.Transform.Position);
    }

    [Fact]
    public void The_first_lookup_misses_and_says_so_when_asked()
    {
        CTween.LogTweens = true;
        _ = View<CTweenBezier4View>().CurrentTween;
        // A fresh view looks its tween up under the empty Guid, which misses and logs once before
        // a tween is made.
        Assert.Single(LogLines.Errors, e => e == $"Tween with id:{Guid.Empty:D} doesn't exists");
    }

    [Fact]
    public void An_anchor_replaces_the_goal_of_every_view()
    {
        var anchor = new GameObject("Anchor").Transform;
        anchor.Position = new Vector3(-4f, 1f, 8f);
        var move = View<CTweenMoveView>();
        var quad = View<CTweenBezier3View>();
        var cubic = View<CTweenBezier4View>();
        move.Anchor = quad.Anchor = cubic.Anchor = anchor;
        foreach (var view in new CTweenView<Vector3>[] { move, quad, cubic })
            view.Play();
        Host.RunFor(1.2);
        // The goal is the last point of each path, hence index 1, 2 and 3 for two, three and four
        // points.
        Assert.Equal(anchor.Position, move.PathPoints[1]);
        Assert.Equal(anchor.Position, quad.PathPoints[2]);
        Assert.Equal(anchor.Position, cubic.PathPoints[3]);
        foreach (var view in new CTweenView<Vector3>[] { move, quad, cubic })
            Assert.True(Vector3.Distance(anchor.Position, view.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_quadratic_curve_passes_near_its_control_and_can_move_another_object()
    {
        var view = View<CTweenBezier3View>();
        view.ResetPoints();
        var other = new GameObject("Other").Transform;
        other.Position = Start;
        view.GetTween(other).Play();
        Host.RunFor(0.5);
        // Halfway along a quadratic curve: a quarter of each end and half the control.
        Assert.True(Vector3.Distance(Start + new Vector3(5f, 2.5f, 0f), other.Position) < 1e-3f, other.Position.ToString());
        Assert.Equal(Start, view.Transform.Position);
    }

    /// <summary>
    /// Valid indices are 0 to 2, so these are one below, one above and well above the range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_quadratic_view_reads_zero_and_ignores_writes_outside_its_points(int index)
    {
        var view = View<CTweenBezier3View>();
        view.ResetPoints();
        var before = view.PathPoints.ToArray();
        Assert.Equal(Vector3.Zero, view[index]);
        view[index] = new Vector3(9f);
        Assert.Equal(before, view.PathPoints);
        view[1] = new Vector3(9f);
        Assert.Equal(new Vector3(9f), view[1]);
    }

    [Fact]
    public void Reset_puts_the_points_at_the_object_with_the_default_offsets()
    {
        var move = View<CTweenMoveView>();
        var quad = View<CTweenBezier3View>();
        var cubic = View<CTweenBezier4View>();
        move.ResetPoints();
        quad.ResetPoints();
        cubic.ResetPoints();
        Assert.Equal(new[] { Start, Start + new Vector3(10f, 0f, 0f) }, move.PathPoints);
        Assert.Equal(new[] { Start, Start + new Vector3(5f, 5f, 0f), Start + new Vector3(10f, 0f, 0f) }, quad.PathPoints);
        Assert.Equal(new[] { Start, Start + new Vector3(5f, 5f, 0f), Start + new Vector3(5f, -5f, 0f), Start + new Vector3(10f, 0f, 0f) }, cubic.PathPoints);
    }
}
