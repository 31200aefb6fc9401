using Quillbrook;
using Quillbrook.Engine;
using Quillbrook.PassMaker;

// Makes the starting passes of every trap store from simulated runs: humans on every lane who
// arrive at full speed or from a stop at each moment of the trap's cycle, with no, one or two
// pauses inside, kept only when they got through; then only those passes that bots replaying them
// get through on every lane from several arrival phases. Prints progress and a per-store summary.
// Usage: [--out DIR] [--probe] [store ...]; with no store named, every store is made again.
// --probe only reports how often runners who never let go die in each trap.
var output = Path.Combine(FindRepositoryRoot(), "src", "Quillbrook", "content", "traps", "passes");
var only = new HashSet<string>(StringComparer.Ordinal);
var probe = false;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
        output = args[++i];
    else if (args[i] == "--probe")
        probe = true;
    else
        only.Add(args[i]);
}
Directory.CreateDirectory(output);

var summaries = new List<StoreSummary>();
foreach (var (id, store) in TrapStores())
{
    if (only.Count > 0 && !only.Contains(store))
        continue;
    if (probe)
    {
        Console.WriteLine($"{store}: blind runners die in {100 * BlindProbe.Run(id, PassSearch.Cycle(id), Console.Out):0}% of runs");
        continue;
    }
    var (passes, summary) = PassSearch.Run(id, store, Console.Out);
    summaries.Add(summary);
    Sort.PassThrough(passes);
    var path = Path.Combine(output, store + ".json");
    File.WriteAllText(path, Json.ToJson(new TrapData { passes = passes }, indented: true) + "\n");
    Console.WriteLine($"{store}: {passes.Count} passes -> {path}");
}
if (summaries.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine($"{"store",-16} {"cycle",6} {"human runs",10} {"got through",11} {"checked",7} {"kept",4} {"bots through",12}");
    foreach (var s in summaries)
        Console.WriteLine($"{s.Store,-16} {s.Cycle,6:0.00} {s.HumanTrials,10} {s.HumanSurvivors,11} {s.Candidates,7} {s.Kept,4} {s.BotSurvival,12:P0}");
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
