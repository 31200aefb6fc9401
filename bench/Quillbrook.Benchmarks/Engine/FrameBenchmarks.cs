/*
 * Times one whole host frame for four scene kinds, so that costs can be read as differences
 * between them. BenchmarkDotNet sets Kind before Setup, which fills the scene for that kind and
 * steps it until it settles; Frame then advances the same scene by one step per call. The small
 * behaviours nested here supply the load: an update hook, a back-and-forth motion and trigger
 * callbacks.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Engine;

/// <summary>
/// One headless frame of a busy scene: 1,000 behaviours with an update hook and 1,000 colliders
/// of which 100 triggers move every frame through the still ones. Per-behaviour overhead is
/// (Behaviours - Empty) / 1,000.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(Scene.Empty, Scene.Behaviours, Scene.BehavioursAndColliders, Scene.KinematicLimbs)]
    public Scene Kind { get; set; }

    public enum Scene { Empty, Behaviours, BehavioursAndColliders, KinematicLimbs }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    /// <summary>Sweeps its object back and forth along the track.</summary>
    private sealed class Sweeper : Behaviour
    {
        /// <summary>
        /// Angle in radians, advanced by one per second, so a sweep repeats after about 6.28 s. The
        /// starting value sets where on the track the object begins.
        /// </summary>
        public float Phase;
        protected override void Update()
        {
            Phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Z is computed afresh from Phase and not accumulated, so it stays within 5 to 95 and
            // the starting z is overwritten on the first update. X and y are kept.
            Transform.LocalPosition = new Vector3(p.X, p.Y, 50f + 45f * MathF.Sin(Phase));
        }
    }

    private sealed class Toucher : Behaviour
    {
        public int Contacts;
        protected override void OnTriggerEnter(Collider other) => Contacts++;
        protected override void OnTriggerStay(Collider other) => Contacts++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // Empty has no case: it adds nothing but gets the same warm-up, which makes it the
        // baseline to subtract.
        switch (Kind)
        {
            case Scene.Behaviours:
                AddTickers(1000);
                break;
            case Scene.BehavioursAndColliders:
                // 900 tickers and the 100 sweepers from AddColliders keep the number of update
                // hooks at 1,000, the same as in Behaviours.
                AddTickers(900);
                AddColliders();
                break;
            case Scene.KinematicLimbs:
                AddLimbs();
                break;
        }
        _host.Step(300); // past the warm-up: lists grown, pools filled, contacts settled
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private static void AddTickers(int count)
    {
        for (var i = 0; i < count; i++)
            new GameObject("ticker").AddComponent<Ticker>();
    }

    // 900 still colliders on a 10 x 90 grid along z (half triggers, half solid), 100 triggers sweeping through them.
    private static void AddColliders()
    {
        for (var i = 0; i < 900; i++)
        {
            var go = new GameObject("still");
            // The column is i % 10 and the row is the integer quotient i / 10: i = 25 lands at x =
            // 7.5, z = 2.2. The last row is at z = 97.9, so the sweep from 5 to 95 stays inside
            // the grid.
            go.Transform.Position = new Vector3(i % 10 * 1.5f, 0f, i / 10 * 1.1f);
            if (i % 3 == 0)
                go.AddComponent<SphereCollider>().IsTrigger = i % 2 == 0;
            else
                go.AddComponent<BoxCollider>().IsTrigger = i % 2 == 0;
            if (i % 9 == 0)
                go.AddComponent<Toucher>();
        }
        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject("sweeper");
            go.Transform.Position = new Vector3(i % 10 * 1.5f + 0.7f, 0f, 0f);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Radius = 0.3f;
            // Sweepers i and i + 10 share an x; the phase step puts them 3.7 radians apart so that
            // they don't move as one.
            go.AddComponent<Sweeper>().Phase = i * 0.37f;
            go.AddComponent<Toucher>();
        }
    }

    // Three runners of eleven kinematic limbs following their swaying roots, over thirty static boxes.
    private static void AddLimbs()
    {
        for (var i = 0; i < 30; i++)
        {
            var floor = new GameObject("floor");
            // Boxes 2 long at a spacing of 2 join into one strip, with its top at y = 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, i * 2f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        }
        for (var r = 0; r < 3; r++)
        {
            var root = new GameObject("runner");
            root.Transform.Position = new Vector3(r * 0.4f - 0.4f, 0f, 0f);
            root.AddComponent<Sweeper>().Phase = r;
            for (var k = 0; k < 11; k++)
            {
                var limb = new GameObject("limb", root.Transform);
                // Limbs sit 0.07 apart, less than the capsule's width of 0.1, so neighbours
                // overlap. They have no motion of their own and move only through the root.
                limb.Transform.LocalPosition = new Vector3(0f, 0.2f + k * 0.07f, 0f);
                var capsule = limb.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.05f;
                capsule.Height = 0.2f;
                limb.AddComponent<Rigidbody>().IsKinematic = true;
            }
        }
    }
}
