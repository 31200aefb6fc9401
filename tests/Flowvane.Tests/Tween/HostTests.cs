/*
 * Checks the host that steps tweens, the registry that finds them by ID, and the IDs themselves.
 * Small Behaviours record when engine hooks run, so the tests can place a tween's step within the
 * frame and count steps per frame. Play steps inline, and the host then steps a run once in a
 * frame, between Update and LateUpdate. Other tests cover what ends a run early: a scene change, a
 * setter that throws, or a destroy before its turn.
 */
using Flowvane;
using Quillbrook.Engine;

namespace Flowvane.Tests.Tween;

/// <summary>
/// Keeps this class from running in parallel with others in the collection, as one test turns on
/// the static CTween.LogTweens.
/// </summary>
[Collection(ProcessWideSettings.Name)]
public sealed class HostTests : TweenFixture
{
    private sealed class FrameRecorder : Behaviour
    {
        public List<string> Calls = new();

        protected override void Update() => Calls.Add("update");

        protected override void LateUpdate() => Calls.Add("late");
    }

    [Fact]
    public void Steps_come_after_the_updates_and_before_the_late_updates()
    {
        var recorder = new GameObject("recorder").AddComponent<FrameRecorder>();
        // One frame passes before recording, and its calls are cleared, so the list holds only the
        // two frames under test.
        Host.Step();
        recorder.Calls.Clear();

        CTween.DoValue(1f, _ => recorder.Calls.Add("tween")).Play();
        Host.Step(2);

        // The leading entry is the step inside Play; after it the order within a frame is update,
        // tween, late.
        Assert.Equal(["tween", "update", "tween", "late", "update", "tween", "late"], recorder.Calls);
    }

    /// <summary>
    /// The hooks run at different points of a frame, some before the host's steps and one after, so
    /// a tween played from them could be stepped twice or miss a frame.
    /// </summary>
    public enum PlayedFrom { Start, Update, Routine, DelayedCall, LateUpdate }

    /// <summary>Plays one tween from the hook it is told, once, and notes the frame of every step.</summary>
    private sealed class Player : Behaviour
    {
        public PlayedFrom From;
        /// <summary>
        /// -1 means not played yet. Update and LateUpdate run again in later frames and use it to
        /// play only once.
        /// </summary>
        public int PlayFrame = -1;
        public readonly List<int> StepFrames = new();

        protected override void Start()
        {
            // Update and LateUpdate have no case because their own hooks handle them.
            switch (From)
            {
                case PlayedFrom.Start:
                    PlayNow();
                    break;
                case PlayedFrom.Routine:
                    StartCoroutine(PlayAfterAFrame());
                    break;
                case PlayedFrom.DelayedCall:
                    Invoke(nameof(PlayNow), 0.5f);
                    break;
            }
        }

        protected override void Update()
        {
            if (From == PlayedFrom.Update && PlayFrame < 0)
                PlayNow();
        }

        protected override void LateUpdate()
        {
            if (From == PlayedFrom.LateUpdate && PlayFrame < 0)
                PlayNow();
        }

        private System.Collections.IEnumerator PlayAfterAFrame()
        {
            yield return null;
            PlayNow();
        }

        private void PlayNow()
        {
            PlayFrame = Time.FrameCount;
            // Ten seconds are far more than the six frames stepped, so the tween cannot complete
            // and add a goal write to the list.
            CTween.DoValue(10f, _ => StepFrames.Add(Time.FrameCount)).Play();
        }
    }

    [Theory]
    [InlineData(PlayedFrom.Start)]
    [InlineData(PlayedFrom.Update)]
    [InlineData(PlayedFrom.Routine)]
    [InlineData(PlayedFrom.DelayedCall)]
    [InlineData(PlayedFrom.LateUpdate)]
    public void A_played_tween_steps_inside_play_then_once_per_frame(PlayedFrom from)
    {
        var player = new GameObject("player").AddComponent<Player>();
        // From is set after AddComponent, so the test relies on Start running later, during the
        // first step.
        player.From = from;

        Host.Step(6);

        Assert.True(player.PlayFrame > 0);
        // One entry per frame from the playing frame to the current one, both included: played in
        // frame 3 and ending in frame 6 gives 3, 4, 5, 6. A second step in the playing frame would
        // show up as a duplicate.
        var expected = Enumerable.Range(player.PlayFrame, Time.FrameCount - player.PlayFrame + 1);
        Assert.Equal(expected, player.StepFrames);
    }

    [Fact]
    public void Scene_change_ends_runs_except_those_kept_across_it()
    {
        var plain = new List<float>();
        var kept = new List<float>();
        var plainTween = CTween.DoValue(2f, plain.Add).Play();
        CTween.DoValue(2f, kept.Add).SetDontDestoryOnLoad().Play();

        // The plain run still gets one more step, 0.25 / 2 = 0.125, before the change ends it; the
        // kept run goes on to 0.25.
        SceneManager.LoadScene("next");
        Host.Step(2);

        Assert.Equal([0f, 0.125f], plain);
        Assert.Equal([0f, 0.125f, 0.25f], kept);
        // Ended without completing: the flags stay, so playing again does nothing.
        Assert.True(plainTween.IsTweening);
        Assert.False(plainTween.IsCompleted);
        plainTween.Play();
        Host.Step();
        Assert.Equal(2, plain.Count);
    }

    [Fact]
    public void A_failing_setter_ends_its_own_run_only()
    {
        var values = new List<float>();
        var calls = 0;
        CTween.DoValue(1f, _ =>
        {
            // The first call happens inside Play, so the throw on the second comes from the host's
            // step. A third call would mean the failed run was still being stepped.
            if (++calls == 2)
                throw new InvalidOperationException("broken setter");
        }).Play();
        CTween.DoValue(1f, values.Add).Play();

        Host.Step(2);

        Assert.Equal(2, calls);
        Assert.Equal([0f, 0.25f, 0.5f], values);
        Assert.Contains(LogLines.Errors, e => e.Contains("broken setter"));
    }

    [Fact]
    public void A_long_walk_steps_every_run_once_per_frame_and_packs_the_gaps()
    {
        const int count = 700;
        var steps = new int[count];
        var tweens = new CTween[count];
        for (var i = 0; i < count; i++)
        {
            // A for loop shares one variable among its lambdas. Without this copy, later steps
            // would index with the final value, 700, and throw.
            var index = i;
            // Every third ends at its third step (and sets its goal once more), leaving gaps to pack.
            tweens[i] = CTween.DoValue(i % 3 == 0 ? 0.5f : 100f, _ => steps[index]++).Play();
        }
        // The last run is destroyed before the walk reaches it.
        tweens[^1].Destroy(false);

        Host.Step(4);

        // The last index, 699, is also divisible by 3, so it is tested first: that run has only
        // its inline step. Short runs make three steps plus the goal write, and long ones the
        // inline step plus four frames.
        var expected = Enumerable.Range(0, count).Select(i => i == count - 1 ? 1 : i % 3 == 0 ? 4 : 5);
        Assert.Equal(expected, steps);
        Assert.Empty(LogLines.Errors);
        // The long tweens would otherwise stay registered and running after the test.
        foreach (var tween in tweens)
            tween.Destroy(false);
    }

    [Fact]
    public void Registry_lookups_by_ID_and_their_misses()
    {
        var values = new List<float>();
        var tween = CTween.DoValue(1f, values.Add);

        Assert.True(CTween.GetTween(tween.ID, out var found));
        Assert.Same(tween, found);
        Assert.Same(tween, CTween.Play(tween.ID));
        Assert.Same(tween, CTween.Pause(tween.ID));
        Assert.True(tween.IsPaused);
        // Completing through the ID writes the goal, so the list jumps from 0 to 1 with no frame
        // stepped.
        CTween.Destroy(tween.ID, complete: true);
        Assert.Equal([0f, 1f], values);

        // A miss returns false but still hands out a usable tween: a new, registered CTweenEmpty,
        // not a shared instance. Nothing is logged until LogTweens is on.
        Assert.False(CTween.GetTween(tween.ID, out var miss));
        Assert.IsType<CTweenEmpty>(miss);
        Assert.True(IsRegistered(miss));
        Assert.NotSame(CTween.Empty, CTween.Empty);
        Assert.Empty(LogLines.Errors);

        CTween.LogTweens = true;
        var unknown = Guid.Parse("0123abcd-0000-4000-8000-00000000beef");
        CTween.Play(unknown);
        Assert.Equal(["Tween with id:0123abcd-0000-4000-8000-00000000beef doesn't exists"], LogLines.Errors);
    }

    [Fact]
    public void IDs_are_distinct_version_four_UUIDs()
    {
        var ids = new HashSet<Guid>();
        for (var i = 0; i < 1000; i++)
        {
            var tween = CTween.Empty;
            Assert.True(ids.Add(tween.ID));
            // In the default text form, eight digits, a dash, four digits and a dash come before
            // index 14, which holds the UUID version digit.
            Assert.Equal('4', tween.ID.ToString()[14]);
            tween.Destroy(false);
        }
    }

    [Fact]
    public void Tweens_never_draw_from_the_game_random_source()
    {
        GameRandom.Seed(7);
        var expected = GameRandom.Range(0, 1_000_000);
        // Seeding again rewinds the source, so the next draw equals the expected one only if
        // building, playing and destroying tweens took nothing from it.
        GameRandom.Seed(7);

        CTween.Sequence().Append(CTween.DoValue(1f, _ => { })).Play().Destroy(false);

        Assert.Equal(expected, GameRandom.Range(0, 1_000_000));
    }
}
