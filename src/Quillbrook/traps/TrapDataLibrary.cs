using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The trap stores of one run of the game, by name. Each store is filled once from its text
/// resource "Traps/&lt;name&gt;" (the starting passes that ship with the game) and then lives in memory,
/// so every trap that names the same store shares its passes.
/// </summary>
public sealed class TrapDataLibrary
{
    public const string ResourceFolder = "Traps/";

    private readonly Dictionary<string, TrapData> _stores = new(StringComparer.Ordinal);

    private static readonly HostLocal<TrapDataLibrary> s_current = new(static () => new TrapDataLibrary());

    /// <summary>The library of the running host.</summary>
    public static TrapDataLibrary Current
    {
        get
        {
            var host = GameHost.Current;
            if (host is null)
            {
                Log.Error("Trap stores asked for without a running host; using an empty library.");
                return new TrapDataLibrary();
            }
            return s_current.Value;
        }
    }

    /// <summary>The store named <paramref name="name"/>, loaded on first use; empty if its resource is missing or broken.</summary>
    public TrapData Get(string name)
    {
        if (_stores.TryGetValue(name, out var store))
            return store;
        store = Load(name);
        // Room for every pass the recorder keeps: a pass saved in a race frame then allocates nothing.
        store.passes.Capacity = Math.Max(store.passes.Capacity, TrapData.MaxPasses + 1);
        _stores[name] = store;
        return store;
    }

    /// <summary>The name the store was loaded under, or null for a store that is not from this library.</summary>
    public string? NameOf(TrapData store)
    {
        foreach (var (name, known) in _stores)
            if (ReferenceEquals(known, store))
                return name;
        return null;
    }

    // Only this store's own text: registering the whole assembly would undo texts set by code.
    private static void RegisterShipped(string path)
    {
        var assembly = typeof(TrapData).Assembly;
        var resource = path + ".json";
        if (assembly.GetManifestResourceInfo(resource) is null)
            return;
        Resources.RegisterText(path, () =>
        {
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        });
    }

    /// <summary>The passes a runner can replay; each other one is dropped with a line that says why.</summary>
    private static List<PassThrough> Replayable(string name, List<PassThrough>? passes)
    {
        var kept = new List<PassThrough>(passes?.Count ?? 0);
        for (var i = 0; i < (passes?.Count ?? 0); i++)
        {
            if (PassCheck.Fault(passes![i]) is { } fault)
                Log.Error($"Trap store '{name}': pass {i} is dropped: {fault}.");
            else
                kept.Add(passes[i]);
        }
        if (kept.Count == 0)
            Log.Error($"Trap store '{name}' has no pass to replay; bots will run through it blind.");
        return kept;
    }

    private static TrapData Load(string name)
    {
        var path = ResourceFolder + name;
        if (!Resources.Exists(path))
            RegisterShipped(path);
        if (!Resources.Exists(path))
        {
            Log.Error($"Trap store '{name}' has no starting passes at '{path}'; bots will run through it blind.");
            return new TrapData();
        }
        try
        {
            var store = Json.FromJson<TrapData>(Resources.LoadText(path)!);
            store.passes = Replayable(name, store.passes);
            Sort.PassThrough(store.passes);
            return store;
        }
        catch (System.Text.Json.JsonException ex)
        {
            Log.Error($"Trap store '{name}' could not be read: {ex.Message}");
            return new TrapData();
        }
    }
}
