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
    private const int MaxChecked = 72;
    private const int MinPasses = 3;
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

        // Candidates are checked by bots on every lane from several arrival moments, the ways that
        // stand still least first, until a standing time gives enough passes that always get bots
        // through; if none does, the ones that do best are kept. Of those, only the ones that replay
        // about as quickly as the quickest.
        var scored = new List<(PassThrough Pass, int Survived, float Replay)>();
        var botRuns = 0;
        var botSurvived = 0;
        var kept = new List<PassThrough>();
        foreach (var tier in survivors.GroupBy(pass => MathF.Round(StandingTime(pass), 1)).OrderBy(tier => tier.Key))
        {
            var candidates = Spread(tier.ToList(), Math.Min(MaxCandidates, MaxChecked - scored.Count));
            for (var i = 0; i < candidates.Count; i++)
            {
                var (survived, replay) = BotsGetThrough(candidates[i], trapSectorId, cycle);
                botRuns += BotChecks;
                botSurvived += survived;
                scored.Add((candidates[i], survived, replay));
                Progress(log, store, $"candidates standing {tier.Key:0.0} s", i + 1, candidates.Count);
            }
            kept = Keep(scored);
            if (scored.Count >= MaxChecked || (kept.Count >= MinPasses && BestSurvived(scored) == BotChecks))
                break;
        }
        var best = BestSurvived(scored);
        if (best < BotChecks)
            log.WriteLine($"  no pass got every bot through; keeping the {kept.Count} that got {best} of {BotChecks} through");
        log.WriteLine($"  {kept.Count} passes kept");
        var share = botRuns == 0 ? 0.0 : (double)botSurvived / botRuns;
        return (kept, new StoreSummary(store, cycle, trials.Count, survivors.Count, scored.Count, kept.Count, share));
    }

    /// <summary>
    /// The passes that got the most checking bots through, the quickest first, and of those only
    /// the ones that replay within <see cref="TrialPlan.ReplayMargin"/> of the quickest, scored as the bots
    /// of the check scored them (as bots score any pass they replay).
    /// </summary>
    private static List<PassThrough> Keep(List<(PassThrough Pass, int Survived, float Replay)> scored)
    {
        var ranked = scored.Where(s => s.Survived > 0).OrderByDescending(s => s.Survived).ThenBy(s => s.Replay).ToList();
        var kept = new List<PassThrough>();
        if (ranked.Count == 0)
            return kept;
        var (best, quickest) = (ranked[0].Survived, ranked[0].Replay);
        foreach (var (pass, survived, replay) in ranked)
            if (kept.Count < MaxPasses && survived == best && replay <= quickest + TrialPlan.ReplayMargin)
            {
                pass.approveCount = survived - (BotChecks - survived);
                kept.Add(pass);
            }
        return kept;
    }

    private static int BestSurvived(List<(PassThrough Pass, int Survived, float Replay)> scored) =>
        scored.Count > 0 ? scored.Max(s => s.Survived) : 0;

    private static int BotChecks => TrialPlan.BotLanes.Length * TrialPlan.BotArrivals;

    /// <summary>How many checking bots got through, and their mean replay time (infinite if none did).</summary>
    private static (int Survived, float Replay) BotsGetThrough(PassThrough pass, int trapSectorId, float cycle)
    {
        var seed = 1000;
        var survived = 0;
        var replay = 0f;
        foreach (var lane in TrialPlan.BotLanes)
            foreach (var delay in TrialPlan.BotDelays(cycle))
            {
                var run = BotTrial.Run(pass, trapSectorId, lane, delay, seed++);
                if (!run.Survived)
                    continue;
                survived++;
                replay += run.ReplaySeconds;
            }
        return (survived, survived > 0 ? replay / survived : float.PositiveInfinity);
    }

    /// <summary>Seconds the recorded human stood still inside the trap.</summary>
    private static float StandingTime(PassThrough pass)
    {
        var standing = 0f;
        for (var i = 0; i < pass.acts.Count; i++)
            if (pass.acts[i] == 0)
                standing += (i + 1 < pass.times.Count ? pass.times[i + 1] : pass.elapsedTime) - pass.times[i];
        return standing;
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
