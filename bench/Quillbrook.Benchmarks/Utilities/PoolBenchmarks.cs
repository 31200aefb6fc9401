using System.Numerics;
using BenchmarkDotNet.Attributes;
using GlobalExtentions;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Utilities;

/// <summary>A warm pool: every spawn reuses the object despawned last, so nothing is cloned or allocated.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    public sealed class Bead : Behaviour
    {
    }

    private HeadlessHost _host = null!;
    private Pool<Bead> _pool = null!;
    private readonly Bead[] _batch = new Bead[8];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _pool = new Pool<Bead>(HideFlags.HideInHierarchy, dontDestroyOnLoad: false);
        var template = GameObject.CreateTemplate("Bead");
        new GameObject("Shine", template.Transform).AddComponent<Bead>();
        _pool.Add("bead", template.AddComponent<Bead>());
        // Warm: enough objects on the stack for a whole batch.
        for (var i = 0; i < _batch.Length; i++)
            _batch[i] = _pool.Spawn("bead")!;
        for (var i = 0; i < _batch.Length; i++)
            _pool.Despawn("bead", _batch[i]);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Bead SpawnAndDespawn()
    {
        _frame++;
        var bead = _pool.Spawn("bead", new Vector3(_frame % 7, 0f, 0f))!;
        _pool.Despawn("bead", bead);
        return bead;
    }

    /// <summary>A burst of eight, as for confetti, each under the caller's parent, then all back.</summary>
    [Benchmark]
    public void BurstOfEight()
    {
        var parent = _pool.Container!.Transform;
        for (var i = 0; i < _batch.Length; i++)
            _batch[i] = _pool.Spawn("bead", new Vector3(i, 1f, 0f), Quaternion.Identity, parent)!;
        for (var i = 0; i < _batch.Length; i++)
            _pool.Despawn("bead", _batch[i]);
    }
}
