/*
 * Checks how queues, groups and sequences start, step, finish, pause and clean up their child
 * tweens. Children made by Traced write each value they are given to a shared trace, so a test can
 * compare the exact order of events. Play does the first step itself and Host.Step drives the
 * later ones, a quarter of a second each. A sequence is a list of groups run one after another,
 * and Join adds to the latest of them.
 */
using Flowvane;

namespace Flowvane.Tests.Tween;

public sealed class ContainerTests : TweenFixture
{
    private readonly List<string> _trace = new();

    /// <summary>
    /// The value runs from 0 to the duration, so the number in the trace is the seconds elapsed:
    /// "A0.5" is A after half a second. A tween that runs to its end writes its goal twice, once
    /// for the last step and once for completing.
    /// </summary>
    private CTween<float> Traced(string name, float duration) =>
        CTween.Do(0f, duration, duration, v => _trace.Add($"{name}{v}"));

    [Fact]
    public void Sequence_of_two_one_second_tweens_completes_at_its_ninth_step()
    {
        var sequence = CTween.Sequence().Append(Traced("A", 1f)).Append(Traced("B", 1f));
        // Starts at 1 because Play already writes A0. Four host steps bring A to 1, and B0 follows
        // within that same step, so four more finish B: 1 + 8 = 9.
        var steps = 1;
        sequence.Play();
        while (!sequence.IsCompleted)
        {
            Host.Step();
            steps++;
        }

        Assert.Equal(9, steps);
        Assert.Equal(
            ["A0", "A0.25", "A0.5", "A0.75", "A1", "A1", "B0", "B0.25", "B0.5", "B0.75", "B1", "B1"],
            _trace);
    }

    [Fact]
    public void Joined_tweens_run_together_and_the_step_ends_with_the_longer()
    {
        var stepDone = -1;
        var frame = 0;
        // The callback belongs to the step holding B and C. It fires at frame 4, when C reaches 1
        // s, and not again when D ends at frame 5, which would overwrite stepDone.
        var sequence = CTween.Sequence()
            .Append(Traced("B", 0.5f)).Join(Traced("C", 1f)).SetOnGroupComplete(() => stepDone = frame)
            .Append(Traced("D", 0.25f));
        sequence.Play();
        for (frame = 1; frame <= 6; frame++)
            Host.Step();

        Assert.Equal(4, stepDone);
        Assert.Equal(["B0", "C0", "B0.25", "C0.25", "B0.5", "B0.5", "C0.5", "C0.75", "C1", "C1", "D0", "D0.25", "D0.25"], _trace);
        Assert.True(sequence.IsCompleted);
    }

    /// <summary>
    /// JoinGroup takes over the children the group has at that moment, not the group itself: "late"
    /// is joined afterwards and never runs, and the group's own OnStart stays silent. Join with no
    /// step to join opens the first one, hence a Count of 1.
    /// </summary>
    [Fact]
    public void Join_on_an_empty_sequence_and_JoinGroup_copy_children()
    {
        var group = CTween.Group().Join(Traced("G", 0.25f));
        var groupStarts = 0;
        group.OnStart = () => groupStarts++;
        var sequence = CTween.Sequence().Join(Traced("A", 0.25f)).JoinGroup(group);
        group.Join(Traced("late", 0.25f));

        Assert.Equal(1, sequence.Count);
        sequence.Play();
        Host.Step();

        Assert.Equal(["A0", "G0", "A0.25", "A0.25", "G0.25", "G0.25"], _trace);
        Assert.Equal(0, groupStarts);
    }

    /// <summary>
    /// Each insert goes to the very front, so the callback inserted last runs first. With zero
    /// durations the whole queue finishes inside Play, without a host step.
    /// </summary>
    [Fact]
    public void Insert_puts_a_tween_first_in_a_queue()
    {
        var queue = CTween.Queue().Append(Traced("A", 0f)).Insert(Traced("B", 0f)).InsertCallback(() => _trace.Add("call"));

        queue.Play();

        Assert.Equal(["call", "B0", "B0", "A0", "A0"], _trace);
        Assert.True(queue.IsCompleted);
    }

    [Fact]
    public void A_delay_in_a_queue_lets_the_next_child_start_at_the_third_step()
    {
        var queue = CTween.Queue().AppendInterval(0.5f).Append(Traced("A", 1f));

        queue.Play();
        Host.Step();
        Assert.Empty(_trace);
        Host.Step();
        Assert.Equal(["A0"], _trace);
    }

    [Fact]
    public void Empty_containers_complete_inside_play()
    {
        CTween[] empties = [CTween.Queue(), CTween.Group(), CTween.Sequence()];
        foreach (var empty in empties)
        {
            var calls = 0;
            empty.OnStart = () => calls++;
            empty.OnComplete = () => calls++;
            empty.Play();
            // One call from OnStart and one from OnComplete, both before Play returns.
            Assert.Equal(2, calls);
            Assert.True(empty.IsCompleted);
        }
    }

    [Fact]
    public void Destroy_half_way_gives_every_value_tween_its_goal_and_leaves_no_child_registered()
    {
        var a = Traced("A", 0.5f);
        var b = Traced("B", 1f);
        var c = Traced("C", 0.25f);
        var sequence = CTween.Sequence().Append(a).Append(b).Join(c);
        var order = new List<string>();
        sequence.OnComplete = () => order.Add("sequence");
        b.OnComplete = () => order.Add("B");
        sequence.Play();
        Host.Step(3);

        // At this point A and C are done and B stands at 0.25. Destroy completes by default, so B
        // jumps to its goal with a single B1, while the finished tweens write nothing more. B's
        // OnComplete comes before the sequence's.
        sequence.Destroy();

        Assert.Equal(["A0", "A0.25", "A0.5", "A0.5", "B0", "C0", "B0.25", "C0.25", "C0.25", "B1"], _trace);
        Assert.Equal(["B", "sequence"], order);
        Assert.All(new CTween[] { sequence, a, b, c }, t => Assert.False(IsRegistered(t)));
        Assert.Equal(0, CountRegisteredGroupsOf(sequence));
    }

    [Fact]
    public void Durations_add_along_and_take_the_longest_across()
    {
        var sequence = CTween.Sequence()
            .Append(Traced("A", 1f))
            .Append(Traced("B", 2f)).Join(Traced("C", 0.5f))
            .Append(CTween.Interval(0.3f));

        // 1 + max(2, 0.5) + 0.3 = 3.3.
        Assert.Equal(3.3f, sequence.Duration(), 5);
        Assert.Equal(0f, CTween.Group().Duration());
        Assert.Equal(0f, CTween.Queue().Duration());
        Assert.Equal(0f, CTween.Sequence().Append(CTween.Group()).Duration());
        Assert.Equal(0f, CTween.Queue().AppendCallback(() => { }).Duration());
        // NaN stands for a length that can't be known ahead, and one such child makes the whole
        // container's duration NaN.
        Assert.True(float.IsNaN(CTween.Group().Join(Traced("A", 1f)).Join(CTween.WaitUntil(() => true)).Duration()));
        Assert.True(float.IsNaN(sequence.Append(new CTween.RealTimer(3f, 1f)).Duration()));
    }

    [Fact]
    public void Callbacks_may_grow_the_container_that_is_stepping_them()
    {
        var queue = CTween.Queue();
        // Children added from a running callback are picked up within the same Play. The appended
        // callback runs before the inserted tween, which then needs a full second and keeps the
        // queue open.
        queue.AppendCallback(() => queue.AppendCallback(() => _trace.Add("appended")).Insert(Traced("front", 1f)));
        queue.Play();
        Assert.Equal(["appended", "front0"], _trace);
        Assert.False(queue.IsCompleted);

        _trace.Clear();
        var group = CTween.Group();
        group.JoinCallback(() => group.JoinCallback(() => _trace.Add("joined")));
        group.Play();
        Assert.Equal(["joined"], _trace);
        Assert.True(group.IsCompleted);

        _trace.Clear();
        var sequence = CTween.Sequence();
        sequence.AppendCallback(() => sequence.AppendCallback(() => _trace.Add("appended")).Join(Traced("beside", 0f)));
        sequence.Play();
        Assert.Equal(["appended", "beside0", "beside0"], _trace);
        Assert.True(sequence.IsCompleted);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Sequence_rebuilt_from_its_own_completion_keeps_cycling()
    {
        var cycles = 0;
        CTweenSequence? current = null;
        var built = new List<CTweenSequence>();
        void Setup()
        {
            // Destroys without completing; this runs from inside the old sequence's OnComplete,
            // which is Setup itself.
            current?.Destroy(false);
            cycles++;
            current = new CTweenSequence()
                .Append(CTween.Do(0f, 1f, 0.25f, _ => { }))
                .Append(CTween.Interval(0.25f))
                .Append(CTween.Do(1f, 0f, 0.25f, _ => { }));
            current.OnComplete = Setup;
            built.Add(current);
            current.Play();
        }

        Setup();
        Host.Step(40);

        // A cycle is three quarter-second children, about three steps, so 40 steps leave room for
        // more than ten.
        Assert.True(cycles >= 10);
        Assert.Empty(LogLines.Errors);
        Assert.All(built.Take(built.Count - 1), s => Assert.True(s.IsDestroyed && s.IsCompleted));
        Assert.All(built.Take(built.Count - 1), s => Assert.False(IsRegistered(s)));
        Assert.True(IsRegistered(current!));
        Assert.True(current!.IsTweening);
    }

    /// <summary>
    /// Pausing a queue marks its running child as paused. A group's child keeps IsPaused false, yet
    /// stands still because its group no longer steps it. After resuming, both go on at 0.25, so
    /// the paused steps don't count.
    /// </summary>
    [Fact]
    public void Pausing_a_queue_pauses_its_children_but_a_group_leaves_them_alone()
    {
        var inQueue = Traced("Q", 1f);
        var inGroup = Traced("G", 1f);
        var queue = CTween.Queue().Append(inQueue);
        var group = CTween.Group().Join(inGroup);
        queue.Play();
        group.Play();

        queue.Pause();
        group.Pause();
        Host.Step(2);

        Assert.True(inQueue.IsPaused);
        Assert.False(inGroup.IsPaused);
        Assert.Equal(["Q0", "G0"], _trace);

        queue.Resume();
        group.Resume();
        Host.Step();
        Assert.False(inQueue.IsPaused);
        Assert.Equal(["Q0", "G0", "Q0.25", "G0.25"], _trace);
    }

    [Fact]
    public void Reset_rewinds_children_for_a_replay()
    {
        var sequence = CTween.Sequence().Append(Traced("A", 0.25f)).Append(Traced("B", 0.25f));
        sequence.Play();
        Host.Step(2);
        Assert.True(sequence.IsCompleted);
        _trace.Clear();

        // Reset only rewinds; Play has to be called again. The replayed trace matches a first run,
        // so the children were rewound along with the sequence.
        sequence.Reset();
        sequence.Play();
        Host.Step(2);

        Assert.Equal(["A0", "A0.25", "A0.25", "B0", "B0.25", "B0.25"], _trace);
    }

    [Fact]
    public void Missing_or_self_children_are_refused_with_an_error()
    {
        var queue = CTween.Queue();
        var group = CTween.Group();

        queue.Append((CTween)null!).Append(queue);
        group.Join(group).Join((CTween)null!);
        CTween.Sequence().Append(queue).Play();

        // Each container refuses null and itself with one error apiece, four in all, and still
        // returns itself so the chain goes on. Playing the still empty queue inside a sequence
        // adds no error.
        Assert.Equal(0, queue.Count);
        Assert.Equal(0, group.Count);
        Assert.Equal(4, LogLines.Errors.Count());
    }

    private static int CountRegisteredGroupsOf(CTweenSequence sequence)
    {
        // Groups are private steps; their registry entries are what a leak would show.
        var steps = typeof(CTweenSequence).GetField("m_TweenQueue", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // Reads a private field by name, so renaming it in CTweenSequence, or changing its list
        // type, makes this throw at run time instead of failing to compile.
        var groups = (List<CTweenGroup>)steps.GetValue(sequence)!;
        return groups.Count(g => IsRegistered(g));
    }
}
