namespace Quillbrook.PassMaker;

/// <summary>
/// Lays out a store so that the difficulty value means something. A bot draws uniformly among
/// the first difficulty + 3 passes, so the order is the difficulty curve:
/// <list type="bullet">
/// <item>the first passes (what difficulty 0 draws from) are quick, sure and different from each
/// other, so that two bots drawing two of them do not leave the trap together;</item>
/// <item>deeper ones get slower: hesitating, pausing, waiting long;</item>
/// <item>the deep band mixes in passes of humans who were killed, which kill the bots that replay
/// them, so that at a high difficulty bots die now and then as people do.</item>
/// </list>
/// The rank is fixed by the approval count the store ships with, highest first, so a player's own
/// recordings (approval 0) land below every shipped pass.
/// </summary>
internal static class StoreGrade
{
    public const int Size = 30;
    public const int TopCount = 5;
    /// <summary>Where passes that kill start to appear in a full store.</summary>
    public const int DeepStart = 12;
    /// <summary>The candidates of difficulty 20, the deepest that a bot reaches in most play.</summary>
    public const int HighCandidates = 23;
    /// <summary>The share of bot attempts that should die when bots draw from <see cref="HighCandidates"/>.</summary>
    public const float HighDeathShare = 0.2f;
    /// <summary>Dying passes placed past <see cref="HighCandidates"/>, for the still higher difficulties.</summary>
    public const int DeepestDying = 2;
    public const int StartApproval = 40;
    /// <summary>A pass that kills fewer of its bots than this is neither a sure way nor a dying one.</summary>
    public const float DyingRate = 0.6f;
    // What a top pass is charged, in seconds of spread round the cycle: for each second its
    // replay is off the one its place aims at; for every pass already there with the same actions
    // (straight through, one stop, two stops), so that the top mixes ways through; and for every
    // check on which its bot left within TopApart of the bot of a pass already there.
    private const float SlowerCost = 1.2f;
    private const float TopSlack = 1f;
    // The n-th top pass aims at a replay n steps behind the quickest: one who reacts a little
    // later, one who hesitates, as several skilled people go rather than one perfect timing.
    private const float TopStep = 0.25f;
    private const float RepeatedActionsCost = 0.2f;
    private const float TogetherCost = 0.1f;
    private const float TopApart = 0.1f;
    // Two bots leaving within this of each other leave in the same frame.
    private const float SameFrame = 0.75f / 60f;

    /// <param name="topWay">The way through the top is made of (people who react, or who know the trap), when there are enough sure passes of it; else any.</param>
    public static List<CheckedPass> Grade(List<CheckedPass> rated, float cycle, TextWriter log, string? topWay = null)
    {
        var sure = rated.Where(r => r.Sure).OrderBy(r => r.Replay).ToList();
        var sureOfWay = sure.Where(r => r.Way == topWay).ToList();
        var top = Top(sureOfWay.Count >= TopCount ? sureOfWay : sure, cycle);
        if (top.Count < TopCount)
        {
            // Fewer sure ways than the top needs: the ones that lose a bot now and then fill it.
            var next = rated.Where(r => r.Mostly && !r.Sure).OrderBy(r => r.Deaths).ThenBy(r => r.Replay).Take(TopCount - top.Count).ToList();
            log.WriteLine($"  only {top.Count} sure passes for the top; {next.Count} that lose a bot now and then fill it");
            top.AddRange(next);
        }
        // Deeper passes are no quicker than the top: a way quicker than the top's is nobody's at this trap.
        var quickestTop = top.Count > 0 ? top.Min(t => t.Replay) : 0f;
        var rest = rated.Where(r => r.Mostly && !top.Contains(r) && (topWay is null || r.Replay >= quickestTop)).ToList();
        // Only runs that died on the move: a pass that ends standing still is not replayed (PassCheck).
        var dying = rated.Where(r => !r.Pass.done && r.DeathRate >= DyingRate && PassCheck.Fault(r.Pass) is null).ToList();
        var ways = Math.Min(Size, top.Count + rest.Count);
        var (high, deeper) = DyingCounts(dying, ways);
        var deep = SpreadByReplay(rest, Math.Max(0, Size - top.Count - high - deeper), top);

        var store = new List<CheckedPass>(top);
        store.AddRange(deep.OrderBy(d => d.Replay));
        var dyingPicked = SpreadByPhase(dying, high + deeper);
        var slots = DyingSlots(high, deeper, store.Count);
        for (var i = 0; i < dyingPicked.Count && i < slots.Count; i++)
            store.Insert(Math.Min(slots[i], store.Count), dyingPicked[i]);

        for (var rank = 0; rank < store.Count; rank++)
            store[rank].Pass.approveCount = Math.Max(1, StartApproval - rank);
        log.WriteLine($"  {sure.Count} sure passes, {rest.Count + top.Count} ways through, {dying.Count} that kill bots; store of {store.Count}: {top.Count} at the top, {Math.Min(dyingPicked.Count, slots.Count)} that kill");
        for (var rank = 0; rank < store.Count; rank++)
        {
            var p = store[rank];
            log.WriteLine($"  {rank,4} {(p.Pass.done ? "" : "dies"),-4} phase {p.Pass.startAnimTime,7:0.00} (at {p.LaunchAt,5:0.00} s)  replay {p.Replay,5:0.00} s  bots killed {p.Deaths,2}/{p.Checks,-2}  {p.Way}");
        }
        return store;
    }

    /// <summary>
    /// How many dying passes go among the candidates of <see cref="HighCandidates"/> (as many as
    /// keep their expected deaths near <see cref="HighDeathShare"/> there), and how many deeper,
    /// for a store that holds <paramref name="ways"/> ways through besides.
    /// </summary>
    private static (int High, int Deeper) DyingCounts(List<CheckedPass> dying, int ways)
    {
        if (dying.Count == 0 || ways < 3)
            return (0, 0);
        var rate = dying.Average(d => d.DeathRate);
        var high = 0;
        while (high < dying.Count && (high + 1) * rate / Math.Min(HighCandidates, ways + high + 1) <= HighDeathShare + 0.02f)
            high++;
        var deeper = ways + high > HighCandidates ? Math.Min(DeepestDying, dying.Count - high) : 0;
        return (high, deeper);
    }

    /// <summary>
    /// The quickest sure pass, then again and again the sure pass whose launch lies furthest in
    /// the cycle from those already chosen (a bot then often waits for its moment, as a person who
    /// missed a gap would), less what it costs: its replay off the one its place aims at
    /// (<see cref="TopStep"/> more per place), the same actions as ones already there, and checks
    /// on which its bots left together with theirs.
    /// </summary>
    private static List<CheckedPass> Top(List<CheckedPass> sure, float cycle)
    {
        var top = new List<CheckedPass>();
        while (top.Count < TopCount)
        {
            var open = sure.Where(s => !top.Contains(s) && top.All(t => t.Pass.startAnimTime != s.Pass.startAnimTime)).ToList();
            // A person's quick ways through, not the long waits, as long as there are enough of them.
            if (open.Any(s => s.Replay <= sure[0].Replay + TopSlack))
                open.RemoveAll(s => s.Replay > sure[0].Replay + TopSlack);
            var next = open
                .OrderByDescending(s => Spread(s, top, cycle)
                    - SlowerCost * MathF.Abs(s.Replay - (sure[0].Replay + TopStep * top.Count))
                    - RepeatedActionsCost * top.Count(t => t.Pass.acts.Count == s.Pass.acts.Count)
                    - TogetherCost * top.Sum(t => ExitsTogether(s, t, TopApart)))
                .FirstOrDefault();
            if (next is null)
                break;
            top.Add(next);
        }
        return top;
    }

    /// <summary>Seconds, round the cycle, from the launch of <paramref name="pass"/> to the nearest launch in <paramref name="chosen"/>.</summary>
    private static float Spread(CheckedPass pass, List<CheckedPass> chosen, float cycle)
    {
        var nearest = cycle / 2f;
        foreach (var other in chosen)
        {
            if (float.IsNaN(pass.LaunchAt) || float.IsNaN(other.LaunchAt))
                continue;
            var gap = MathF.Abs(pass.LaunchAt - other.LaunchAt) % cycle;
            nearest = MathF.Min(nearest, MathF.Min(gap, cycle - gap));
        }
        return chosen.Count == 0 ? 0f : nearest;
    }

    /// <summary>How many checks saw bots replaying <paramref name="a"/> and <paramref name="b"/> leave within <paramref name="apart"/> seconds of each other.</summary>
    public static int ExitsTogether(CheckedPass a, CheckedPass b, float apart = SameFrame)
    {
        var together = 0;
        for (var k = 0; k < a.LeftAt.Length && k < b.LeftAt.Length; k++)
            if (MathF.Abs(a.LeftAt[k] - b.LeftAt[k]) < apart)
                together++;
        return together;
    }

    /// <summary>
    /// Up to <paramref name="count"/> passes whose replay times spread evenly from the slowest of
    /// <paramref name="taken"/> (the top) to the slowest there is, none a ghost of one already
    /// picked (leaving with it on every check).
    /// </summary>
    private static List<CheckedPass> SpreadByReplay(List<CheckedPass> passes, int count, List<CheckedPass> taken)
    {
        var picked = new List<CheckedPass>();
        if (passes.Count == 0 || count == 0)
            return picked;
        // From the slowest of the top on: deeper passes are the slower ways.
        var hi = passes.Max(p => p.Replay);
        var lo = Math.Min(hi, Math.Max(passes.Min(p => p.Replay), taken.Count > 0 ? taken.Max(t => t.Replay) : 0f));
        for (var i = 0; i < count; i++)
        {
            var target = count == 1 ? lo : lo + (hi - lo) * i / (count - 1);
            var next = passes
                .Where(p => !picked.Contains(p) && !taken.Concat(picked).Any(t => ExitsTogether(p, t) == PassSearch.BotChecks))
                .OrderBy(p => MathF.Abs(p.Replay - target))
                .FirstOrDefault();
            if (next is null)
                break;
            picked.Add(next);
        }
        return picked;
    }

    /// <summary>Up to <paramref name="count"/> dying passes spread over the cycle, the surest killers first among close ones.</summary>
    private static List<CheckedPass> SpreadByPhase(List<CheckedPass> dying, int count)
    {
        var ordered = dying.OrderBy(d => d.Pass.startAnimTime).ToList();
        var picked = new List<CheckedPass>();
        for (var i = 0; i < count && i < ordered.Count; i++)
            picked.Add(ordered[i * ordered.Count / count]);
        return picked;
    }

    /// <summary>
    /// Ranks for the dying passes in a store of <paramref name="ways"/> ways through:
    /// <paramref name="high"/> of them spread over the deep part of what difficulty 20 reaches
    /// (never the first three: at difficulty 0 bots should not die), <paramref name="deeper"/> past
    /// it. In increasing order, so that inserting them one by one puts each at its rank.
    /// </summary>
    private static List<int> DyingSlots(int high, int deeper, int ways)
    {
        var slots = new List<int>();
        var end = Math.Min(HighCandidates, ways + high);
        var start = Math.Clamp(end / 2, 3, DeepStart);
        for (var i = 0; i < high; i++)
            slots.Add(start + i * (end - start) / high);
        for (var i = 0; i < deeper; i++)
            slots.Add(HighCandidates + 1 + 3 * i);
        return slots;
    }
}
