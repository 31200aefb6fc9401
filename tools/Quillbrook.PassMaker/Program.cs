using Quillbrook;
using Quillbrook.Engine;
using Quillbrook.PassMaker;
using Quillbrook.Workers;

// Makes the starting passes of every trap store from simulated runs: humans who arrive at full
// speed or from a stop at each moment of the trap's cycle and go straight through, hesitate, stop
// or wait; bots replay what they recorded on every lane from several arrival phases; and the store
// is graded from those checks (StoreGrade): quick, varied, sure passes first, slower ones deeper,
// passes that kill in the deep band. Prints progress, each store's ranks and a per-store summary.
// Usage: [--out DIR] [--jobs N] [--probe] [store ...]; with no store named, every store is made
// again. --probe only reports how often runners who never let go die in each trap; --held, how
// often they die per attempt when they keep going after each death, as in a race.
// Stores are made in worker processes (default: one per core); their reports come out in store
// order, the same for any number of workers.
var output = Path.Combine(FindRepositoryRoot(), "src", "Quillbrook", "content", "traps", "passes");
var only = new HashSet<string>(StringComparer.Ordinal);
var jobs = WorkerPool.DefaultJobs;
var worker = false;
var probe = false;
var held = false;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
        output = args[++i];
    else if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n >= 1)
        (jobs, i) = (n, i + 1);
    else if (args[i] == WorkerPool.WorkerFlag)
        worker = true;
    else if (args[i] == "--probe")
        probe = true;
    else if (args[i] == "--held")
        held = true;
    else
        only.Add(args[i]);
}
Directory.CreateDirectory(output);

var stores = TrapStores().Where(s => only.Count == 0 || only.Contains(s.Store)).ToList();

if (worker)
    return WorkerPool.Serve(i => MakeStore(stores[i], output, probe, held));
var summary = new List<string>();
void Show(string report)
{
    foreach (var line in report.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        if (line.StartsWith(StoreSummary.Marker, StringComparison.Ordinal))
            summary.Add(line[StoreSummary.Marker.Length..]);
        else
            Console.WriteLine(line);
}
if (jobs <= 1 || stores.Count <= 1)
{
    foreach (var store in stores)
        Show(MakeStore(store, output, probe, held));
}
else
{
    try
    {
        WorkerPool.Run(stores.Count, jobs, args, (_, report) =>
        {
            Show(report);
            return true;
        });
    }
    catch (WorkerFailedException ex)
    {
        Console.Error.WriteLine("[error] " + ex.Message);
        return 1;
    }
}
if (summary.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine(StoreSummary.Header);
    foreach (var row in summary)
        Console.WriteLine(row);
}
return 0;

// Makes one store's passes and writes its file; returns what it reports, its summary row last.
static string MakeStore((int Id, string Store) store, string output, bool probe, bool held)
{
    var report = new StringWriter();
    if (held)
    {
        report.WriteLine($"{store.Store}: runners held through die in {100 * HeldProbe.Run(store.Id, PassSearch.Cycle(store.Id), report):0}% of attempts");
        return report.ToString();
    }
    if (probe)
    {
        report.WriteLine($"{store.Store}: blind runners die in {100 * BlindProbe.Run(store.Id, PassSearch.Cycle(store.Id), report):0}% of runs");
        return report.ToString();
    }
    var (passes, summary) = PassSearch.Run(store.Id, store.Store, report);
    Sort.PassThrough(passes);
    var path = Path.Combine(output, store.Store + ".json");
    File.WriteAllText(path, Json.ToJson(new TrapData { passes = passes }, indented: true) + "\n");
    report.WriteLine($"{store.Store}: {passes.Count} passes -> {path}");
    report.WriteLine(StoreSummary.Marker + summary.Row());
    return report.ToString();
}

static List<(int Id, string Store)> TrapStores()
{
    using var host = new HeadlessHost();
    var list = new List<(int, string)>();
    foreach (var sector in TrapSectors.Create(new Palette()))
    {
        var trap = sector.GetComponentInChildren<Trap>(includeInactive: true)!;
        list.Add((sector.GetComponent<SectorDataTrue>()!.GetSectorID, TrapDataLibrary.Current.NameOf(trap.trapData!)!));
    }
    return list;
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quillbrook.slnx")))
            return dir.FullName;
    return Directory.GetCurrentDirectory();
}
