using Quillbrook.Engine;

namespace Quillbrook.PassMaker;

/// <summary>What the search made of one store, for the summary at the end.</summary>
internal sealed record StoreSummary(string Store, float Cycle, int HumanTrials, int HumanSurvivors, int Candidates, int Kept, double BotSurvival)
{
    /// <summary>Marks the summary row in a store's report, so that the reports of workers can be gathered.</summary>
    public const string Marker = "summary: ";

    public static string Header => $"{"store",-16} {"cycle",6} {"human runs",10} {"got through",11} {"checked",7} {"kept",4} {"bots through",12}";

    public string Row() => $"{Store,-16} {Cycle,6:0.00} {HumanTrials,10} {HumanSurvivors,11} {Candidates,7} {Kept,4} {BotSurvival,12:P0}";
}

/// <summary>The search over human timings and the bot check that every shipped pass must pass.</summary>
internal static class PassSearch
{
    private const int MaxCandidates = 36;
    private const int MaxPasses = 16;
    private const float ReadyGap = 0.45f;

    /// <summary>The length of one cycle of the trap's motion, in seconds.</summary>
    public static float Cycle(int trapSectorId)
    {
        using var probe = new TrapRig(trapSectorId, seed: 1, log: PassMakerLog.Writer);
        return probe.MeasureCycle();
    }

    public static (List<PassThrough> Passes, StoreSummary Summary) Run(int trapSectorId, string store, TextWriter log)
    {
        var cycle = Cycle(trapSectorId);
        float ready;
        using (var probe = new TrapRig(trapSectorId, seed: 1, log: PassMakerLog.Writer))
        {
            var human = probe.Seat(human: true, lane: 0f);
            TrapRig.RaceStarted = true;
            probe.Host.Input.HoldPointer();
            probe.Host.RunUntil(() => human.Transform.Position.Z >= probe.EntranceZ - ReadyGap, 4000);
            ready = Time.GameTime + 0.1f;
        }
        var trials = TrialPlan.Humans(cycle, ready);
        log.WriteLine($"{store}: cycle {cycle:0.##} s, {trials.Count} human runs");

        var survivors = new List<PassThrough>();
        for (var i = 0; i < trials.Count; i++)
        {
            if (trials[i].Run(trapSectorId, seed: i + 1).Pass is { } pass)
                survivors.Add(pass);
            Progress(log, store, "human runs", i + 1, trials.Count);
        }
        log.WriteLine($"  {survivors.Count} of {trials.Count} human runs got through");

        // Each candidate is checked by bots on every lane from several arrival moments; those that
        // always get through are kept, and if none does, the ones that do best.
        var candidates = Spread(survivors, MaxCandidates);
        var scored = new List<(PassThrough Pass, int Survived)>();
        var botRuns = 0;
        var botSurvived = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var survived = BotsGetThrough(candidates[i], trapSectorId, cycle);
            botRuns += BotChecks;
            botSurvived += survived;
            scored.Add((candidates[i], survived));
            Progress(log, store, "candidates", i + 1, candidates.Count);
        }
        scored.Sort((a, b) => b.Survived.CompareTo(a.Survived));
        var best = scored.Count > 0 ? scored[0].Survived : 0;
        var kept = new List<PassThrough>();
        foreach (var (pass, survived) in scored)
            if (kept.Count < MaxPasses && (survived == BotChecks || (best < BotChecks && survived == best && best > 0)))
            {
                // The bots of the check scored the pass as they score any pass they replay.
                pass.approveCount = survived - (BotChecks - survived);
                kept.Add(pass);
            }
        if (best < BotChecks)
            log.WriteLine($"  no pass got every bot through; keeping the {kept.Count} that got {best} of {BotChecks} through");
        log.WriteLine($"  {kept.Count} passes kept");
        var share = botRuns == 0 ? 0.0 : (double)botSurvived / botRuns;
        return (kept, new StoreSummary(store, cycle, trials.Count, survivors.Count, candidates.Count, kept.Count, share));
    }

    private static int BotChecks => TrialPlan.BotLanes.Length * TrialPlan.BotArrivals;

    private static int BotsGetThrough(PassThrough pass, int trapSectorId, float cycle)
    {
        var seed = 1000;
        var survived = 0;
        foreach (var lane in TrialPlan.BotLanes)
            foreach (var delay in TrialPlan.BotDelays(cycle))
                if (BotTrial.Survives(pass, trapSectorId, lane, delay, seed++))
                    survived++;
        return survived;
    }

    /// <summary>A progress line at every tenth of the way.</summary>
    private static void Progress(TextWriter log, string store, string what, int done, int total)
    {
        if (done == total || done * 10 / total != (done - 1) * 10 / total)
            log.WriteLine($"  {store}: {done}/{total} {what}");
    }

    /// <summary>Up to <paramref name="count"/> passes spread evenly over the list.</summary>
    private static List<PassThrough> Spread(List<PassThrough> passes, int count)
    {
        if (passes.Count <= count)
            return passes;
        var picked = new List<PassThrough>(count);
        for (var i = 0; i < count; i++)
            picked.Add(passes[i * passes.Count / count]);
        return picked;
    }
}
