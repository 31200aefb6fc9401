using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The player's best finish time per race (a level and stage, or a day's daily track), kept in
/// a small file of its own beside the progress file. Each best remembers the shape of the track
/// it was set on, so a best from a track that has since changed no longer counts.
/// </summary>
public sealed class PersonalBests
{
    public const string FileName = "bests.json";
    private const int Version = 1;

    private readonly Dictionary<string, Best> _bests = new(StringComparer.Ordinal);

    /// <summary>One best: the time from "GO" to the finish and the track shape it was run on.</summary>
    public readonly record struct Best(double Seconds, string Shape);

    public int Count => _bests.Count;

    private static readonly HostLocal<PersonalBests> s_current = new(static () => Load());

    /// <summary>This run's bests, read from the data folder on first use.</summary>
    public static PersonalBests Current => GameHost.Current is null ? Load() : s_current.Value;

    public bool TryGet(string key, out Best best) => _bests.TryGetValue(key, out best);

    /// <summary>
    /// Takes <paramref name="seconds"/> as the best of <paramref name="key"/> when there is none yet,
    /// when it is quicker, or when the best held was set on another track shape. True when it was taken.
    /// </summary>
    public bool Offer(string key, string shape, double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0)
            return false;
        if (_bests.TryGetValue(key, out var held) && held.Shape == shape && held.Seconds <= seconds)
            return false;
        _bests[key] = new Best(seconds, shape);
        return true;
    }

    /// <summary>Forgets the best of <paramref name="key"/> (its track changed shape).</summary>
    public bool Drop(string key) => _bests.Remove(key);

    /// <summary>The file's text: every best, keys in order so that equal bests give equal files.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartArray("bests");
            foreach (var key in _bests.Keys.Order(StringComparer.Ordinal))
            {
                var best = _bests[key];
                json.WriteStartObject();
                json.WriteString("key", key);
                json.WriteNumber("seconds", Math.Round(best.Seconds, 3));
                json.WriteString("shape", best.Shape);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes the file as the bests stand now and, beside it, the ghost of one race (or removes its
    /// file when there is none), on a worker so that the frame does not wait for the disk. A failing
    /// folder is said once, not at every best, and once more when a save works again.
    /// </summary>
    public void SaveInBackground(string ghostPath, byte[]? ghost)
    {
        var json = ToJson();
        var path = Storage.PathFor(FileName);
        Storage.RunInBackground(() =>
        {
            Storage.WriteAllText(path, json);
            if (ghost is not null)
                Storage.WriteAllBytes(ghostPath, ghost);
            else
                Storage.Delete(ghostPath);
        }, static error =>
        {
            if (error is null)
                Storage.ReportCleared(FileName, $"Personal bests saved to {FileName} again.");
            else
                Storage.ReportFault(FileName, $"Personal best could not be saved ({error.Message}); it is kept for this run.");
        });
    }

    /// <summary>Parses the file's text; throws <see cref="FormatException"/> for anything but a whole, well-formed list.</summary>
    public static PersonalBests Parse(string text)
    {
        var bests = new PersonalBests();
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("bests", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("it holds no list of bests");
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object
                    || !entry.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String || key.GetString() is not { Length: > 0 } name
                    || !entry.TryGetProperty("seconds", out var seconds) || seconds.ValueKind != JsonValueKind.Number
                    || !entry.TryGetProperty("shape", out var shape) || shape.ValueKind != JsonValueKind.String)
                    throw new FormatException("an entry lacks its key, time or shape");
                var time = seconds.GetDouble();
                if (!double.IsFinite(time) || time <= 0)
                    throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"'{name}' has the time {time}"));
                bests._bests[name] = new Best(time, shape.GetString()!);
            }
        }
        catch (JsonException ex)
        {
            throw new FormatException(ex.Message, ex);
        }
        return bests;
    }

    /// <summary>
    /// The bests in the data folder. A missing file gives none; so does a file that cannot be read
    /// or parsed, which is kept aside as bests.json.damaged so that the next save does not bury it.
    /// Either way one log line says so.
    /// </summary>
    public static PersonalBests Load()
    {
        string path;
        try
        {
            path = Storage.PathFor(FileName);
        }
        catch (ArgumentException ex)
        {
            Log.Error($"Personal bests: no data folder ({ex.Message}); starting with none.");
            return new PersonalBests();
        }
        try
        {
            if (!Storage.FileExists(path))
            {
                Log.Info($"Personal bests: no {FileName} yet; starting with none.");
                return new PersonalBests();
            }
            return Parse(Storage.ReadAllText(path));
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Error($"Personal bests: {FileName} could not be read ({ex.Message}); starting with none, the file is kept as {FileName}.damaged.");
            try
            {
                File.Move(path, path + ".damaged", overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { }
            return new PersonalBests();
        }
    }
}
