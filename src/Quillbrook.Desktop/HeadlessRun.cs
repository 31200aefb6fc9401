using System.Text;
using System.Text.Json;
using Quillbrook.Engine;

namespace Quillbrook.Desktop;

/// <summary>
/// Plays races with no window: the game scene on the headless host, the autopilot on the human,
/// one JSON line per race on standard output. The same seed gives the same lines.
/// </summary>
public static class HeadlessRun
{
    /// <param name="report">After the race lines, print one line per trap kind: attempts and deaths of the human and the bots.</param>
    public static int Run(int races, int seed, string? dataDir, TextWriter output, TextWriter log, AutopilotKind autopilot = AutopilotKind.Replay, bool report = false)
    {
        if (races < 0)
        {
            log.WriteLine("[error] --races must be 0 or more.");
            return 2;
        }
        using var host = new HeadlessHost(new HostOptions { Seed = seed, DataDirectory = dataDir, LogWriter = log, LogToFile = true });
        GameScene.Build();
        using var session = new HeadlessRaces(host, autopilot);
        using var traps = report ? new TrapReport() : null;
        for (var i = 0; i < races; i++)
        {
            RaceSummary summary;
            try
            {
                summary = session.PlayRace();
            }
            catch (Exception ex) when (ex is TimeoutException or InvalidOperationException)
            {
                Log.Error(ex.Message);
                return 1;
            }
            output.WriteLine(ToJsonLine(summary));
        }
        foreach (var line in traps?.Lines() ?? [])
            output.WriteLine(line);
        output.Flush();
        return 0;
    }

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
            json.WriteBoolean("humanFinished", race.humanFinished);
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
