/*
 * Checks that everything a game sets up belongs to its HeadlessHost: tweens, camera shake,
 * coroutines, delayed calls, input, random numbers and physics. One test disposes a host and looks
 * for leftovers in the next, and one runs two hosts on two threads. The last plays whole races and
 * asks the garbage collector whether the first can be freed. The static calls used here read
 * whichever host is current on the calling thread, so the order of creating and disposing hosts
 * matters.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using DataManagement;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Hosting;

/// <summary>A game's state lives and dies with its host: a later host sees none of it, and none of it stays reachable.</summary>
public sealed class HostIsolationTests
{
    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Static on purpose: the counts outlive the host, so a coroutine or delayed call that
        /// survived it would still show.
        /// </summary>
        public static int Ticks;
        public static int Rings;

        protected override void Start()
        {
            StartCoroutine(Tick());
            Invoke(nameof(Ring), 0.5f);
        }

        public void Ring() => Rings++;

        private static IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_second_host_sees_nothing_of_a_disposed_one_tweens_shakes_routines_calls_input_random_or_physics()
    {
        Guid unplayed;
        float firstDraw;
        using (var first = new HeadlessHost())
        {
            firstDraw = GameRandom.Value;
            // Moves the generator on, so the second host can repeat firstDraw only if it starts
            // afresh.
            for (var i = 0; i < 10; i++)
                _ = GameRandom.Value;
            new GameObject("ticker").AddComponent<Ticker>();
            new GameObject("floor").AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            first.Input.HoldPointer();
            Physics.Gravity = Vector3.Zero;
            unplayed = CTween.DoValue(1f, _ => { }).ID;
            CameraShake.Kick(Vector3.UnitX, 5f);
            first.Step();
            // These four must hold first, or the matching checks on the second host would pass
            // without proving anything.
            Assert.True(CTween.GetTween(unplayed, out _));
            Assert.True(CameraShake.IsKicking);
            Assert.True(Input.PrimaryPointerHeld);
            Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        }
        var ticks = Ticker.Ticks;

        using var second = new HeadlessHost();
        Assert.False(CTween.GetTween(unplayed, out _));
        Assert.False(CameraShake.IsKicking);
        Assert.Equal(0, second.ObjectCount);
        Assert.Equal(firstDraw, GameRandom.Value);
        Assert.NotEqual(Vector3.Zero, Physics.Gravity);
        second.Step();
        Assert.False(Input.PrimaryPointerHeld);
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        second.RunFor(1.0);
        Assert.Equal(ticks, Ticker.Ticks);
        // The call was due after 0.5 s and the first host took a single step. The second has run
        // for more than a second, so a call left pending would have rung by now.
        Assert.Equal(0, Ticker.Rings);
        // The second game's clock started at its own start.
        Assert.Equal(61, Time.FrameCount);
    }

    [Fact]
    public void Hosts_on_two_threads_are_two_games_and_a_thread_may_run_another_threads_host()
    {
        using var here = new HeadlessHost();
        var tween = CTween.DoValue(1f, _ => { }).ID;
        here.Input.HoldPointer();
        here.Step();

        (bool SeesTween, bool Held, bool IsHere, bool SeesTweenAsHere) there = default;
        var thread = new Thread(() =>
        {
            using var other = new HeadlessHost();
            other.Step();
            there = (CTween.GetTween(tween, out _), Input.PrimaryPointerHeld, GameHost.Current == here, false);
            // Makes the first host current on this thread for the length of the call, so the same
            // lookup that failed above now finds the tween. The thread that made the host is
            // waiting in Join meanwhile, so the two do not use it at once.
            here.RunAsCurrent(() => there.SeesTweenAsHere = CTween.GetTween(tween, out _));
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(20)));

        Assert.Equal((false, false, false, true), there);
        // The other thread's host neither replaced nor disposed this one.
        Assert.Same(here, GameHost.Current);
        Assert.True(CTween.GetTween(tween, out _));
        here.Step();
        Assert.True(Input.PrimaryPointerHeld);
    }

    [Fact]
    public void A_raced_game_is_collectable_once_its_host_is_gone()
    {
        var (game, host) = RaceOnce(seed: 5);
        // A later game in the same process, as a headless run plays one per race.
        RaceOnce(seed: 6);
        // The first collection may leave objects waiting for their finalizers. Once those have
        // run, the second can free them too.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(game.IsAlive, "the first race's game is still reachable");
        Assert.False(host.IsAlive, "the first race's host is still reachable");
    }

    /// <summary>
    /// Kept out of line so that no local of the race lingers in the calling test's frame and holds
    /// the game reachable during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Game, WeakReference Host) RaceOnce(int seed)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = seed });
        GameScene.Build();
        using (var session = new HeadlessRaces(host))
            session.PlayRace();
        Assert.True(PlayerDataManager.Data.currentStage > 0);
        // Evaluated before the using disposes the host, while GameManager.Instance still belongs
        // to this game. Only weak references leave the method.
        return (new WeakReference(GameManager.Instance.GameObject), new WeakReference(host));
    }
}
