/*
 * Checks routines and calls by name by letting behaviours append labels to the static Calls list
 * and comparing its content and order. The host drives time: delayed calls fire and waiting
 * routines resume as it steps. Several tests start new work after older work was cancelled,
 * stopped or finished, where a stale reference could stop or revive the wrong one.
 */
using System.Collections;

namespace Quillbrook.Engine.Tests;

/// <summary>Routines that nest and delayed calls that come and go, as respawns and bots use them race after race.</summary>
public sealed class RoutineAndDelayedCallTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static so the nested behaviours can reach it; it therefore outlives the instance xUnit makes
    /// per test, and the constructor has to clear it.
    /// </summary>
    private static readonly List<string> Calls = new();

    public RoutineAndDelayedCallTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Caller : Behaviour
    {
        public string Label = "";

        public void Ping() => Calls.Add(Label);

        /// <summary>Schedules the next call from inside a due one, as a respawn that dies again would.</summary>
        public void PingAndAgain()
        {
            Calls.Add(Label);
            // Ends the chain at three entries. It counts the whole list, so it relies on no other
            // caller writing to it in the same test.
            if (Calls.Count < 3)
                Invoke(nameof(PingAndAgain), 0.1f);
        }

        public IEnumerator Outer()
        {
            Calls.Add("outer.start");
            // Yielding another enumerator runs it nested: this routine resumes once Inner has
            // finished, its wait included.
            yield return Inner();
            Calls.Add("outer.after-inner");
            yield return null;
            Calls.Add("outer.end");
        }

        /// <summary>Two steps a frame apart, each noted with the caller's label.</summary>
        public IEnumerator TwoSteps()
        {
            Calls.Add(Label + ".1");
            yield return null;
            Calls.Add(Label + ".2");
        }

        private IEnumerator Inner()
        {
            Calls.Add("inner.start");
            yield return new WaitForSeconds(0.1f);
            Calls.Add("inner.end");
        }
    }

    private class BaseCaller : Behaviour
    {
        public void FromBase() => Calls.Add("base");
    }

    /// <summary>Methods a call by name reaches in each way it can be declared.</summary>
    private sealed class KindsCaller : BaseCaller
    {
        public int Counted()
        {
            Calls.Add("counted");
            return Calls.Count;
        }

        public void Throws() => throw new InvalidOperationException("broken on purpose");

        /// <summary>
        /// Private and without a direct caller: it is reached by its name.
        /// </summary>
        private void Hidden() => Calls.Add("hidden");
    }

    [Fact]
    public void Calls_by_name_reach_base_private_and_valued_methods_and_a_failing_one_is_logged()
    {
        var log = new StringWriter();
        using var host = new HeadlessHost(new HostOptions { LogWriter = log });
        var caller = new GameObject("kinds").AddComponent<KindsCaller>();
        // The failing call is due first, so the three after it also show that its exception does
        // not stop later ones.
        caller.Invoke("Throws", 0.1f);
        caller.Invoke("FromBase", 0.2f);
        caller.Invoke("Counted", 0.3f);
        caller.Invoke("Hidden", 0.4f);
        host.RunFor(1.0);
        Assert.Equal(["base", "counted", "hidden"], Calls);
        Assert.Contains("broken on purpose", log.ToString());
        Assert.Contains("KindsCaller.Throws", log.ToString());
    }

    private static Caller NewCaller(string label)
    {
        var caller = new GameObject(label).AddComponent<Caller>();
        caller.Label = label;
        return caller;
    }

    [Fact]
    public void A_cancelled_call_stays_cancelled_while_later_calls_reuse_its_place()
    {
        var first = NewCaller("first");
        var second = NewCaller("second");
        first.Invoke(nameof(Caller.Ping), 0.5f);
        first.CancelInvoke(nameof(Caller.Ping));
        // A frame passes between the cancellation and the new calls, so the cancelled entry's
        // place can be given up first.
        _host.Step();
        second.Invoke(nameof(Caller.Ping), 0.1f);
        first.Invoke(nameof(Caller.Ping), 0.3f);
        _host.RunFor(1.0);
        // A revived 0.5 second call would add a third entry, as the run lasts a full second.
        Assert.Equal(["second", "first"], Calls);
        Assert.False(first.IsInvoking(nameof(Caller.Ping)));
    }

    [Fact]
    public void A_call_scheduled_by_a_due_call_runs_in_a_later_frame()
    {
        NewCaller("again").Invoke(nameof(Caller.PingAndAgain), 0.1f);
        // Past the first call at 0.1 s but short of the next, due at about 0.2 s.
        _host.RunFor(0.15);
        Assert.Single(Calls);
        _host.RunFor(1.0);
        Assert.Equal(["again", "again", "again"], Calls);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var caller = NewCaller("r");
        caller.StartCoroutine(caller.Outer());
        // StartCoroutine runs straight away up to the first real wait, going into Inner, before
        // any frame is stepped.
        Assert.Equal(["outer.start", "inner.start"], Calls);
        _host.RunFor(0.2);
        Assert.Equal(["outer.start", "inner.start", "inner.end", "outer.after-inner", "outer.end"], Calls);
    }

    [Fact]
    public void A_reused_routine_handle_is_not_stopped_by_the_behaviour_that_ran_it_before()
    {
        var first = NewCaller("first");
        var second = NewCaller("second");
        first.RunCoroutine(first.TwoSteps());
        _host.Step(2); // first's routine has ended and its handle is free again
        second.RunCoroutine(second.TwoSteps());

        // Stopping the earlier user's routines must leave the running one alone, or second.2 would
        // be missing.
        first.StopAllCoroutines();
        _host.Step(2);

        Assert.Equal(new[] { "first.1", "first.2", "second.1", "second.2" }, Calls);
    }

    [Fact]
    public void A_stopped_routine_stays_stopped_when_its_handle_runs_another()
    {
        var caller = NewCaller("caller");
        var other = NewCaller("other");
        caller.RunCoroutine(caller.TwoSteps());
        caller.StopAllCoroutines();
        // Gives the stopped routine a frame in which it could wrongly resume and log caller.2.
        _host.Step();
        other.RunCoroutine(other.TwoSteps());
        _host.Step(2);

        Assert.Equal(new[] { "caller.1", "other.1", "other.2" }, Calls);
    }
}
