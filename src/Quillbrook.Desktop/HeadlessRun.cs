using System.Text;
using System.Text.Json;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Workers;

namespace Quillbrook.Desktop;

/// <summary>
/// Plays races with no window: each race a fresh game on the headless host with the autopilot on
/// the human, one JSON line per race on standard output. Race i is seeded with seed + i and starts
/// at the i-th stage of a tour of the level table (every stage of level 1, then of level 2, ...,
/// and round again), so races depend on nothing but their number and can run in worker processes:
/// the lines come out in race order, the same for any number of workers.
/// </summary>
public static class HeadlessRun
{
    /// <param name="report">After the race lines, print one line per trap kind (attempts and deaths of the human and the bots), then one per race with the human's best time.</param>
    public static int Run(int races, int seed, string? dataDir, int jobs, IReadOnlyList<string> args, TextWriter output, TextWriter log,
        HeadlessPlay? play = null, bool report = false)
    {
        if (races < 0)
        {
            log.WriteLine("[error] --races must be 0 or more.");
            return 2;
        }
        if (play?.Track is { Length: > 0 } track && TrackRefusal(track) is { } why)
        {
            log.WriteLine($"[error] --track: '{string.Join(',', track)}' {why}; give IDs of the game's sectors, the first with a start line and one with a finish line.");
            return 2;
        }
        var status = 0;
        var lastUnsaved = false;
        // Progress a failed save left only in memory goes on into the next race's game.
        FieldDataRepository? unsaved = null;
        var traps = new TrapTallies();
        var levels = new LevelTallies();
        var bests = new BestTimesReport();
        bool Emit(RaceOutcome outcome)
        {
            log.Write(outcome.Log);
            if (outcome.Line is { } line)
            {
                output.WriteLine(line);
                bests.Add(line);
            }
            traps.Add(outcome.Traps);
            levels.Add(outcome.Level);
            status = outcome.Status;
            lastUnsaved = outcome.Unsaved;
            unsaved = outcome.Kept;
            return outcome.Status == 0;
        }

        // A data folder holds one progress file: races that share it play one at a time, in one
        // process that holds the folder for the whole run.
        var shared = SharedDataDir(dataDir);
        using var claim = shared is null ? null : Storage.Claim(shared);
        if (shared is not null && claim is null)
        {
            log.WriteLine($"[error] --data-dir: the data folder {Path.GetFullPath(shared)} is in use by another Quillbrook; wait for it to end or give another folder.");
            return 1;
        }
        if (jobs <= 1 || races <= 1 || shared is not null)
        {
            for (var i = 0; i < races && Emit(PlayOne(i, seed, shared, play, unsaved)); i++)
            {
            }
        }
        else
        {
            try
            {
                WorkerPool.Run(races, jobs, args, (_, result) => Emit(RaceOutcome.Parse(result)));
            }
            catch (WorkerFailedException ex)
            {
                log.WriteLine("[error] " + ex.Message);
                status = 1;
            }
        }
        if (report)
            foreach (var line in traps.Lines().Concat(levels.Lines()).Concat(bests.Lines()))
                output.WriteLine(line);
        output.Flush();
        // Races played but not on disk are a failed run, whatever the race lines say.
        if (status == 0 && lastUnsaved)
        {
            log.WriteLine("[error] The last save of the progress failed: this run's progress is not on disk.");
            status = 1;
        }
        return status;
    }

    /// <summary>The worker's side: plays the races it is handed, one result frame each.</summary>
    public static int Serve(int seed, string? dataDir, HeadlessPlay? play = null) =>
        WorkerPool.Serve(i => PlayOne(i, seed, SharedDataDir(dataDir), play).ToText());

    /// <summary>Race <paramref name="index"/> of the run, played in a game of its own, as <paramref name="play"/> says.</summary>
    /// <param name="unsaved">The record an earlier race of the run could not save, played on instead of the file's.</param>
    public static RaceOutcome PlayOne(int index, int seed, string? dataDir, HeadlessPlay? play = null, FieldDataRepository? unsaved = null)
    {
        play ??= HeadlessPlay.Default;
        var log = new StringWriter();
        using (var host = new HeadlessHost(new HostOptions
        {
            Seed = unchecked(seed + index), DataDirectory = dataDir, LogWriter = log, LogToFile = true,
            // The run's log starts with the first race's, whichever process plays it.
            StartLine = index == 0 ? GameVersion.StartLine : null,
        }))
        {
            GameSettings.UseDefaults();
            GameScene.Build(new GameScene.Settings { levelTable = play.Track is { Length: > 0 } track ? TrackTable(track) : null });
            if (unsaved is not null)
                PlayerDataManager.SetFieldsData(PlayerDataManager.Data, unsaved);
            var (level, stage) = TourStage(index);
            PlayerDataManager.Data.currentLevel = level;
            PlayerDataManager.Data.currentStage = stage;
            if (play.Difficulty is { } d)
                PlayerDataManager.Data.currentDifficulty = d;
            using var session = new HeadlessRaces(host, play.Autopilot, play.Daily);
            using var traps = new TrapReport();
            try
            {
                var race = session.PlayRace();
                var tallies = traps.Tallies();
                var row = new LevelRace(race.level, race.humanWon, race.humanDeaths, race.secondsFromGo,
                    tallies.Values.Sum(t => t[TrapTallies.BotAttempts]), tallies.Values.Sum(t => t[TrapTallies.BotDeaths]),
                    race.winners.Length + race.losers.Length == 3, traps.BotsLeftTogether, [.. traps.BotFinishFrames]);
                var failed = PlayerDataManager.LastSaveFailed;
                return new RaceOutcome(0, ToJsonLine(race), log.ToString(), failed, tallies, row)
                {
                    Kept = failed ? PlayerDataManager.GetFieldsData(PlayerDataManager.Data) : null,
                };
            }
            catch (Exception ex) when (ex is TimeoutException or InvalidOperationException)
            {
                Log.Error(ex.Message);
            }
        }
        return new RaceOutcome(1, null, log.ToString());
    }

    /// <summary>The level and stage race <paramref name="index"/> starts at: the table's stages in order, round and round.</summary>
    public static (int Level, int Stage) TourStage(int index)
    {
        var table = LevelTable.Read(Resources.LoadText(LevelTable.ResourcePath), []);
        var stages = table.numberOfStages;
        var levels = Math.Max(1, table.levels.Length);
        return (index / stages % levels + 1, index % stages + 1);
    }

    /// <summary>Why the game would build another level than <paramref name="track"/>, asked of a game brought up for it; null when it would build it.</summary>
    private static string? TrackRefusal(int[] track)
    {
        using var host = new HeadlessHost(new HostOptions { LogWriter = TextWriter.Null });
        GameScene.Build(new GameScene.Settings { levelTable = TrackTable(track) });
        return LevelData.Refusal(track);
    }

    /// <summary>A level table of one level made of <paramref name="track"/>, with the shipped table's two stages.</summary>
    public static string TrackTable(int[] track) => $$"""{ "levels": [ { "sectorNames": [{{string.Join(", ", track)}}] } ], "numberOfStages": 2 }""";

    private static string? SharedDataDir(string? dataDir) =>
        dataDir ?? (Environment.GetEnvironmentVariable(Storage.DataDirEnvironmentVariable) is { Length: > 0 } fromEnvironment ? fromEnvironment : null);

    public static string ToJsonLine(RaceSummary race)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("level", race.level);
            json.WriteNumber("stage", race.stage);
            WriteNames(json, "winners", race.winners);
            WriteNames(json, "losers", race.losers);
            if (race.daily is { } day)
                json.WriteString("daily", day);
            json.WriteBoolean("humanFinished", race.humanFinished);
            // From "GO" to the human's finish; null when the human did not finish.
            if (race.humanSeconds is { } seconds)
                json.WriteNumber("humanSeconds", seconds);
            else
                json.WriteNull("humanSeconds");
            json.WriteNumber("humanDeaths", race.humanDeaths);
            json.WriteNumber("botDeaths", race.botDeaths);
            json.WriteNumber("gameSeconds", race.gameSeconds);
            json.WriteNumber("frames", race.frames);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteNames(Utf8JsonWriter json, string key, string[] names)
    {
        json.WriteStartArray(key);
        foreach (var name in names)
            json.WriteStringValue(name);
        json.WriteEndArray();
    }
}

/// <summary>
/// What one race of a headless run hands back: 0 or 1, its line when it was decided, its log
/// lines, whether its last save of the progress failed, its trap tallies and its row of the level report.
/// </summary>
public sealed record RaceOutcome(int Status, string? Line, string Log, bool Unsaved = false, Dictionary<string, int[]>? Traps = null, LevelRace? Level = null)
{
    /// <summary>The record of a race whose save failed, for the next race of the same process (workers share no folder).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public FieldDataRepository? Kept { get; init; }

    public string ToText() => JsonSerializer.Serialize(this);

    public static RaceOutcome Parse(string text) =>
        JsonSerializer.Deserialize<RaceOutcome>(text) ?? throw new WorkerFailedException("A worker sent an empty result.");
}

/// <summary>How headless races are played: who plays the human, the bots' difficulty at the start, one level of given sectors instead of the table, a day's daily track.</summary>
public sealed record HeadlessPlay(AutopilotKind Autopilot = AutopilotKind.Replay, int? Difficulty = null, int[]? Track = null, DateOnly? Daily = null)
{
    public static readonly HeadlessPlay Default = new();
}
