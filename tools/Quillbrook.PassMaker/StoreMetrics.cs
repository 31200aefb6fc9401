namespace Quillbrook.PassMaker;

/// <summary>
/// How varied and how graded a store came out: in its top, how many different phases and replay
/// lengths; how many passes kill in the first 3 and the first 23 (the candidates at difficulty 0
/// and 20); the median replay of the first 3 against ranks 3 to 22; and the share of bot attempts
/// the checks expect to die at difficulty 0 and 20.
/// </summary>
internal sealed record StoreMetrics(int TopPhases, int TopReplays, double DyingLow, double DyingHigh, float ReplayLow, float ReplayDeep, double DeathsLow, double DeathsHigh)
{
    private const int Low = 3;

    public static StoreMetrics Of(List<CheckedPass> store)
    {
        var top = store.Take(StoreGrade.TopCount).ToList();
        var low = store.Take(Low).ToList();
        var high = store.Take(StoreGrade.HighCandidates).ToList();
        return new StoreMetrics(
            top.Select(p => p.Pass.startAnimTime).Distinct().Count(),
            top.Select(p => (int)MathF.Round(p.Replay * 60f)).Distinct().Count(),
            DyingShare(low), DyingShare(high),
            MedianReplay(low), MedianReplay(store.Skip(Low).Take(StoreGrade.HighCandidates - Low)),
            DeathShare(low), DeathShare(high));
    }

    private static double DyingShare(List<CheckedPass> passes) => passes.Count == 0 ? 0 : (double)passes.Count(p => !p.Pass.done) / passes.Count;

    private static double DeathShare(List<CheckedPass> passes) => passes.Count == 0 ? 0 : passes.Average(p => p.DeathRate);

    private static float MedianReplay(IEnumerable<CheckedPass> passes)
    {
        var replays = passes.Where(p => !float.IsInfinity(p.Replay)).Select(p => p.Replay).Order().ToList();
        return replays.Count == 0 ? float.NaN : replays[replays.Count / 2];
    }
}

/// <summary>What the search made of one store, for the summary at the end.</summary>
internal sealed record StoreSummary(string Store, float Cycle, int HumanTrials, int HumanSurvivors, int Checked, double BotSurvival, StoreMetrics Metrics)
{
    /// <summary>Marks the summary row in a store's report, so that the reports of workers can be gathered.</summary>
    public const string Marker = "summary: ";

    public static string Header =>
        $"{"store",-20} {"cycle",5} {"humans",6} {"through",7} {"checked",7} {"bots through",12} " +
        $"{"top5 phases",11} {"top5 replays",12} {"dying 3/23",10} {"replay 3 / 3-22",15} {"bot deaths d0/d20",17}";

    public string Row() =>
        $"{Store,-20} {Cycle,5:0.00} {HumanTrials,6} {HumanSurvivors,7} {Checked,7} {BotSurvival,12:P0} " +
        $"{Metrics.TopPhases,11} {Metrics.TopReplays,12} {$"{Metrics.DyingLow:P0}/{Metrics.DyingHigh:P0}",10} " +
        $"{$"{Metrics.ReplayLow:0.00}/{Metrics.ReplayDeep:0.00} s",15} {$"{Metrics.DeathsLow:P0}/{Metrics.DeathsHigh:P0}",17}";
}
