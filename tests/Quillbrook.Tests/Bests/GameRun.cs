using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Bests;

/// <summary>
/// The whole game on a data folder that outlives each run: start it, put the player on a level
/// and stage, race, and start it again on the same files.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private HeadlessHost? _host;
    private HeadlessRaces? _races;

    public GameRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "quillbrook-bests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public LogCapture Log { get; private set; } = null!;

    public HeadlessHost Host => _host!;

    public string FileOf(string name) => Path.Combine(Folder, name);

    /// <summary>A fresh run of the game on the folder; the player on <paramref name="level"/> and <paramref name="stage"/> unless left null.</summary>
    public void Start(int seed = 1, int? level = 1, int? stage = 1, AutopilotKind autopilot = AutopilotKind.Sight, DateOnly? daily = null, Action? beforeBuild = null)
    {
        Stop();
        _host = new HeadlessHost(new HostOptions { Seed = seed, DataDirectory = Folder });
        Log = Quillbrook.Engine.Log.Capture();
        beforeBuild?.Invoke();
        GameScene.Build();
        if (level is { } l)
            PlayerDataManager.Data.currentLevel = l;
        if (stage is { } s)
            PlayerDataManager.Data.currentStage = s;
        _races = new HeadlessRaces(_host, autopilot, daily);
    }

    public RaceSummary Race(Action<int>? afterFrame = null) => _races!.PlayRace(afterFrame);

    /// <summary>
    /// A race the human finishes, on the player's level 1 stage 1: seeds from <paramref name="firstSeed"/>
    /// on until one does, each a fresh run of the game (the bots, and so who wins, follow the content).
    /// </summary>
    public RaceSummary RaceToAFinish(int firstSeed = 1, Action? eachStart = null, Action<int>? afterFrame = null)
    {
        for (var seed = firstSeed; seed < firstSeed + 20; seed++)
        {
            Start(seed);
            eachStart?.Invoke();
            var race = Race(afterFrame);
            if (race.humanFinished)
                return race;
        }
        throw new InvalidOperationException($"The human finished none of 20 races from seed {firstSeed} on.");
    }

    private void Stop()
    {
        _races?.Dispose();
        _races = null;
        _host?.Dispose();
        _host = null;
    }

    public void Dispose()
    {
        Stop();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
