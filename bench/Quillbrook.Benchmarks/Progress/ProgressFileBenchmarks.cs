/*
 * Times encoding and decoding of the player's progress separately from the full save and load. The
 * four benchmarks work on the static PlayerDataManager state that Setup prepares.
 */
using BenchmarkDotNet.Attributes;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Progress;

/// <summary>Cost of the progress record's binary form in memory, and of a whole save and load on disk.</summary>
[MemoryDiagnoser]
public class ProgressFileBenchmarks
{
    private HeadlessHost _host = null!;
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        PlayerDataManager.Data.name = "Benchmark";
        PlayerDataManager.Data.unlockedSkin = [0, 1, 2, 3];
        // Saved once here so that Load has a record to read even when it is the only benchmark
        // run.
        PlayerDataManager.Save();
        // Encoded ahead of time, so Decode measures parsing alone.
        _text = BinarySerializer.SerializeToString(PlayerDataManager.GetFieldsData(PlayerDataManager.Data));
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public string Encode() => BinarySerializer.SerializeToString(PlayerDataManager.GetFieldsData(PlayerDataManager.Data));

    [Benchmark]
    public FieldDataRepository Decode() => BinarySerializer.LoadPreferencesBase64<FieldDataRepository>(_text);

    [Benchmark]
    public void Save() => PlayerDataManager.Save();

    [Benchmark]
    public void Load() => PlayerDataManager.Load();
}
