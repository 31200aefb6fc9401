namespace Quillbrook.PassMaker;

/// <summary>The search over human timings and the bot check that every shipped pass must pass.</summary>
internal static class PassSearch
{
    private const float GoStep = 0.2f;
    private static readonly float[] s_stands = [0f, 0.6f, 1.2f, 1.8f, 2.4f, 3f];
    private static readonly float[] s_lanes = [-0.4f, 0f, 0.4f];
    private static readonly float[] s_botDelays = [0f, 1.3f, 2.9f];
    private const int MaxCandidates = 36;
    private const int MaxPasses = 16;

    /// <summary>The length of one cycle of the trap's motion, in seconds.</summary>
    public static float Cycle(int trapSectorId)
    {
        using var probe = new TrapRig(trapSectorId, seed: 1, log: PassMakerLog.Writer);
        return probe.MeasureCycle();
    }

    public static List<PassThrough> Run(int trapSectorId, TextWriter log)
    {
        float cycle, ready;
        using (var probe = new TrapRig(trapSectorId, seed: 1, log: PassMakerLog.Writer))
        {
            cycle = TrapRig.CycleLength(probe.Trap);
            var human = probe.Seat(human: true, lane: 0f);
            TrapRig.RaceStarted = true;
            probe.Host.Input.HoldPointer();
            probe.Host.RunUntil(() => human.Transform.Position.Z >= probe.EntranceZ - 0.45f, 2000);
            ready = Engine.Time.GameTime + 0.1f;
        }
        log.WriteLine($"sector {trapSectorId}: cycle {cycle:0.##} s, ready at {ready:0.##} s");

        var survivors = new List<PassThrough>();
        var trials = 0;
        for (var go = ready; go < ready + cycle; go += GoStep)
            foreach (var stand in s_stands)
            {
                trials++;
                if (new HumanTrial(0f, go, FromStop: true, stand > 0f ? [new Pause(0.02f, stand)] : HumanTrial.NoPause).Run(trapSectorId, seed: trials).Pass is { } pass)
                    survivors.Add(pass);
            }
        log.WriteLine($"  {survivors.Count} of {trials} human runs got through");

        var kept = new List<PassThrough>();
        foreach (var pass in Spread(survivors, MaxCandidates))
        {
            if (BotsGetThrough(pass, trapSectorId))
                kept.Add(pass);
            if (kept.Count >= MaxPasses)
                break;
        }
        log.WriteLine($"  {kept.Count} passes that bots get through on every lane");
        return kept;
    }

    private static bool BotsGetThrough(PassThrough pass, int trapSectorId)
    {
        var seed = 1000;
        foreach (var lane in s_lanes)
            foreach (var delay in s_botDelays)
                if (!BotTrial.Survives(pass, trapSectorId, lane, delay, seed++))
                    return false;
        return true;
    }

    /// <summary>Up to <paramref name="count"/> passes spread evenly over the list (ordered by entry time).</summary>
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
