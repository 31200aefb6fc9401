using Quillbrook;
using Quillbrook.Engine;
using Quillbrook.PassMaker;
using Quillbrook.Workers;

// Makes the starting passes of every trap store from simulated runs: humans who try each moment
// of the trap's cycle and each pause inside it, kept only when they got through, and then only
// those passes that bots replaying them get through on every lane from several arrival phases.
// Usage: [--out DIR] [--jobs N] [store ...]; with no store named, every store is made again.
// Stores are made in worker processes (default: one per core); their reports come out in store
// order, the same for any number of workers.
var output = Path.Combine(FindRepositoryRoot(), "src", "Quillbrook", "content", "traps", "passes");
var only = new HashSet<string>(StringComparer.Ordinal);
var jobs = WorkerPool.DefaultJobs;
var worker = false;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
        output = args[++i];
    else if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n >= 1)
        (jobs, i) = (n, i + 1);
    else if (args[i] == WorkerPool.WorkerFlag)
        worker = true;
    else
        only.Add(args[i]);
}
Directory.CreateDirectory(output);

var stores = TrapStores().Where(s => only.Count == 0 || only.Contains(s.Store)).ToList();

if (worker)
    return WorkerPool.Serve(i => MakeStore(stores[i], output));
if (jobs <= 1 || stores.Count <= 1)
{
    foreach (var store in stores)
        Console.Write(MakeStore(store, output));
}
else
{
    try
    {
        WorkerPool.Run(stores.Count, jobs, args, (_, report) =>
        {
            Console.Write(report);
            return true;
        });
    }
    catch (WorkerFailedException ex)
    {
        Console.Error.WriteLine("[error] " + ex.Message);
        return 1;
    }
}
return 0;

// Makes one store's passes and writes its file; returns what it reports.
static string MakeStore((int Id, string Store) store, string output)
{
    var report = new StringWriter();
    var passes = PassSearch.Run(store.Id, report);
    Sort.PassThrough(passes);
    var path = Path.Combine(output, store.Store + ".json");
    File.WriteAllText(path, Json.ToJson(new TrapData { passes = passes }, indented: true) + "\n");
    report.WriteLine($"{store.Store}: {passes.Count} passes -> {path}");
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
