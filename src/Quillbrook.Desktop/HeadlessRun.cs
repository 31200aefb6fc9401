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
    public static int Run(int races, int seed, string? dataDir, TextWriter output, TextWriter log)
    {
        if (races < 0)
        {
            log.WriteLine("[error] --races must be 0 or more.");
            return 2;
        }
        using var host = new HeadlessHost(new HostOptions { Seed = seed, DataDirectory = dataDir, LogWriter = log, LogToFile = true });
        GameScene.Build();
        using var session = new HeadlessRaces(host);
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
        output.Flush();
        // Races played but not on disk are a failed run, whatever the race lines say.
        if (DataManagement.PlayerDataManager.LastSaveFailed)
        {
            Log.Error("The last save of the progress failed: this run's progress is not on disk.");
            return 1;
        }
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
