using Quillbrook.Engine;

namespace Quillbrook.PassMaker;

/// <summary>
/// One pass as the checking bots found it: how many of them it killed, how long the survivors'
/// replay took on average, and when each check's bot left the trap (NaN when it did not, or when
/// the check was not run).
/// </summary>
internal sealed record CheckedPass(PassThrough Pass, string Way, int Deaths, int Checks, float Replay, float[] LeftAt)
{
    /// <summary>When in the cycle a bot waiting for this pass's phase sets off for good (NaN if the phase window never closes).</summary>
    public float LaunchAt { get; init; } = float.NaN;

    /// <summary>Every checking bot got through.</summary>
    public bool Sure => Deaths == 0 && Checks == PassSearch.BotChecks;

    /// <summary>A human got through and at most one checking bot died: a way through, if not a sure one.</summary>
    public bool Mostly => Pass.done && Deaths <= PassSearch.MostlyDeaths && Checks == PassSearch.BotChecks;

    public float DeathRate => Checks == 0 ? 1f : (float)Deaths / Checks;
}

/// <summary>
/// The search over human timings and the bot check that rates every pass before the store is
/// graded (<see cref="StoreGrade"/>).
/// </summary>
internal static class PassSearch
{
    // The ways that make the quick top of a store get the most checks; every other way through
    // gets a few, spread over the cycle.
    private const int StraightQuota = 16;
    private const int StraightWanted = 9;
    private const int PauseQuota = 6;
    private const int PauseWanted = 2;
    private const int MaxDying = 30;
    private const int DyingWanted = 10;
    // A dying run is checked in full only when most of its first bots die too.
    private const int DyingPreCheck = 5;
    private const int DyingPreCheckDeaths = 3;
    private const float ReadyGap = 0.45f;

    public static int BotChecks => TrialPlan.BotLanes.Length * TrialPlan.BotArrivals;

    /// <summary>The most checking bots a pass may lose and still rank among the ways through.</summary>
    public const int MostlyDeaths = 1;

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

        var survivors = new List<(PassThrough Pass, string Way)>();
        var dying = new List<(PassThrough Pass, string Way)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Repeats of a pass are left out (a bot cannot tell them apart), and so are passes the
        // game would drop, such as a run killed while standing (a bot replaying it would stand for ever).
        void Keep(TrialOutcome outcome, string way)
        {
            if (outcome.Pass is { } pass && PassCheck.Fault(pass) is null && seen.Add(Key(pass)))
                (outcome.Survived ? survivors : dying).Add((pass, way));
        }
        for (var i = 0; i < trials.Count; i++)
        {
            Keep(trials[i].Run(trapSectorId, seed: i + 1, PassMakerLog.Writer), trials[i].Way);
            Progress(log, store, "human runs", i + 1, trials.Count);
        }
        // The quick bots are people: on a gentle trap people who watch the danger pass and
        // react, as a player there does; on a sharp one people who have learned its motion.
        var person = TrapTier.Of(trapSectorId) == TrapTier.Gentle ? AutopilotKind.Novice : AutopilotKind.Sight;
        var people = TrialPlan.People(person, cycle);
        for (var i = 0; i < people.Count; i++)
        {
            Keep(people[i].Run(trapSectorId, seed: 5000 + i), people[i].Way);
            Progress(log, store, "runs of people", i + 1, people.Count);
        }
        var topWay = people.Count > 0 ? people[0].Way : null;
        log.WriteLine($"  {survivors.Count} distinct passes got through ({survivors.Count(s => s.Way == topWay)} of people, {topWay}), {dying.Count} died");

        // Each way through is checked at phases spread over the cycle, until it has given enough
        // ways that bots get through; straight runs make the quick top, so they may give more.
        var rated = new List<CheckedPass>();
        var ways = survivors.GroupBy(s => s.Way).OrderBy(way => StandingTime(way.First().Pass)).ToList();
        for (var w = 0; w < ways.Count; w++)
        {
            // Straight runs and the people's runs make the quick top.
            var quick = StandingTime(ways[w].First().Pass) < 0.05f || ways[w].Key == topWay;
            var (quota, wanted) = quick ? (StraightQuota, StraightWanted) : (PauseQuota, PauseWanted);
            var found = 0;
            foreach (var (pass, way) in Interleaved(ways[w].OrderBy(s => s.Pass.startAnimTime).ToList()).Take(quota))
            {
                var check = Check(pass, way, trapSectorId, cycle, dyingRun: false);
                rated.Add(check);
                if (check.Mostly && ++found >= wanted)
                    break;
            }
            Progress(log, store, "ways through checked", w + 1, ways.Count);
        }
        var dyingFound = 0;
        var dyingCandidates = Interleaved(dying.OrderBy(d => d.Pass.startAnimTime).ToList()).Take(MaxDying).ToList();
        for (var i = 0; i < dyingCandidates.Count && dyingFound < DyingWanted; i++)
        {
            var check = Check(dyingCandidates[i].Pass, dyingCandidates[i].Way, trapSectorId, cycle, dyingRun: true);
            rated.Add(check);
            if (check.DeathRate >= StoreGrade.DyingRate)
                dyingFound++;
            Progress(log, store, "passes that died checked", i + 1, dyingCandidates.Count);
        }

        var trace = PhaseTrace(trapSectorId, cycle);
        rated = rated.Select(r => r with { LaunchAt = (LaunchAt(trace, r.Pass.startAnimTime) + SetOff(r.Pass)) % cycle }).ToList();
        var graded = StoreGrade.Grade(rated, cycle, log, topWay);
        var botRuns = rated.Sum(r => r.Checks);
        var share = botRuns == 0 ? 0.0 : (double)rated.Sum(r => r.Checks - r.Deaths) / botRuns;
        var summary = new StoreSummary(store, cycle, trials.Count, survivors.Count, rated.Count, share, StoreMetrics.Of(graded));
        return (graded.Select(g => g.Pass).ToList(), summary);
    }

    /// <summary>
    /// Bots replay <paramref name="pass"/> on every lane from every arrival moment, lanes and
    /// moments interleaved so that the first few checks already cover both. A pass that got a
    /// human through stops once it has lost more bots than a way through may; one that killed its
    /// human stops early when its first bots mostly live.
    /// </summary>
    private static CheckedPass Check(PassThrough pass, string way, int trapSectorId, float cycle, bool dyingRun)
    {
        var delays = TrialPlan.BotDelays(cycle);
        var lanes = TrialPlan.BotLanes;
        var leftAt = new float[BotChecks];
        Array.Fill(leftAt, float.NaN);
        int deaths = 0, checks = 0;
        var replay = 0f;
        for (var k = 0; k < BotChecks; k++)
        {
            var run = BotTrial.Run(pass, trapSectorId, lanes[k % lanes.Length], delays[(k + k / lanes.Length) % delays.Length], seed: 1000 + k, PassMakerLog.Writer);
            checks++;
            if (run.Survived)
            {
                replay += run.ReplaySeconds;
                leftAt[k] = run.LeftAt;
            }
            else
                deaths++;
            if (!dyingRun && deaths > MostlyDeaths)
                break;
            if (dyingRun && checks == DyingPreCheck && deaths < DyingPreCheckDeaths)
                break;
        }
        var survived = checks - deaths;
        return new CheckedPass(pass, way, deaths, checks, survived > 0 ? replay / survived : float.PositiveInfinity, leftAt);
    }

    /// <summary>The trap's phase frame by frame over one whole cycle, after the first.</summary>
    private static float[] PhaseTrace(int trapSectorId, float cycle)
    {
        using var rig = new TrapRig(trapSectorId, seed: 1, log: PassMakerLog.Writer);
        rig.Host.RunUntil(() => Time.GameTime >= 1.5f * cycle, 60 * 120);
        var trace = new float[Math.Max(1, (int)MathF.Round(cycle * 60f))];
        for (var i = 0; i < trace.Length; i++)
        {
            trace[i] = rig.Trap.animTime;
            rig.Host.Step();
        }
        return trace;
    }

    /// <summary>
    /// Seconds into the traced cycle at which a waiting bot's phase window for
    /// <paramref name="startAnimTime"/> opens; of several openings, the one after the longest
    /// stretch closed (where most waiting bots come from).
    /// </summary>
    private static float LaunchAt(float[] trace, float startAnimTime)
    {
        bool Open(int i)
        {
            var difference = trace[(i + trace.Length) % trace.Length] - startAnimTime;
            return difference >= 0f && difference <= BotAI.PhaseWindow;
        }
        var (best, longest, closed) = (-1, 0, 0);
        // Twice round, so that a closed stretch that wraps past the end is counted whole.
        for (var i = 0; i < 2 * trace.Length; i++)
        {
            if (!Open(i))
            {
                closed++;
                continue;
            }
            if (closed > longest)
                (best, longest) = (i % trace.Length, closed);
            closed = 0;
        }
        return best < 0 ? float.NaN : best / 60f;
    }

    /// <summary>
    /// Seconds from the start of a pass to the first stretch of running that is more than a
    /// step: a pass that begins with a stop sets off when the stop ends.
    /// </summary>
    private static float SetOff(PassThrough pass)
    {
        const float Step = 0.3f;
        for (var i = 0; i < pass.acts.Count; i++)
        {
            var end = i + 1 < pass.times.Count ? pass.times[i + 1] : float.PositiveInfinity;
            if (pass.acts[i] == 1 && end - pass.times[i] > Step)
                return pass.times[i];
        }
        return 0f;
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

    /// <summary>What a bot replays of a pass: its phase and its actions.</summary>
    private static string Key(PassThrough pass) =>
        $"{pass.done}|{pass.startAnimTime:0.00}|{string.Join(',', pass.times.Select(t => t.ToString("0.00")))}|{string.Join(',', pass.acts)}";

    /// <summary>A progress line at every tenth of the way.</summary>
    private static void Progress(TextWriter log, string store, string what, int done, int total)
    {
        if (done == total || done * 10 / total != (done - 1) * 10 / total)
            log.WriteLine($"  {store}: {done}/{total} {what}");
    }

    /// <summary>
    /// The items in an order that covers the whole list early: the first, the middle, the
    /// quarters, the eighths and so on, so that taking the first few gives a spread.
    /// </summary>
    private static IEnumerable<T> Interleaved<T>(List<T> items)
    {
        var taken = new bool[items.Count];
        for (var step = 1; step < 2 * items.Count; step *= 2)
            for (var i = 0; i < step; i++)
            {
                var index = (int)((2L * i + 1) * items.Count / (2L * step));
                if (index < items.Count && !taken[index])
                {
                    taken[index] = true;
                    yield return items[index];
                }
            }
        for (var i = 0; i < items.Count; i++)
            if (!taken[i])
                yield return items[i];
    }
}
