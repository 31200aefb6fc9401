namespace Quillbrook.PassMaker;

/// <summary>
/// The human runs the search tries on every trap: every lane, arriving at full speed or from a
/// stop, at moments spread over one cycle, running straight through or with one or two pauses.
/// </summary>
public static class TrialPlan
{
    /// <summary>
    /// Humans run the middle lane only: the same timing on another lane records the same pass, and
    /// the bots check every pass on every lane anyway.
    /// </summary>
    public static readonly float[] HumanLanes = [0f];
    /// <summary>Bots check a pass on every lane the roster seats runners on.</summary>
    public static readonly float[] BotLanes = BotTrial.Lanes;
    /// <summary>Bots check a pass arriving at this many moments spread over one cycle: a bot that comes while the trap is already past the pass's phase starts at once, and the pass must hold then too.</summary>
    public const int BotArrivals = 5;
    private const float GoStep = 0.2f;
    /// <summary>People who react or who know the trap run the middle and both outer lanes: each judges the way for its own lane.</summary>
    public static readonly float[] PersonLanes = [-0.4f, 0f, 0.4f];
    private const float PersonStep = 0.25f;

    // Straight through, hesitating, stopping once at the start or further in, waiting long, stopping twice.
    private static readonly Pause[][] s_pauses =
    [
        HumanTrial.NoPause,
        [new Pause(0.02f, 0.3f)],
        [new Pause(0.02f, 0.6f)],
        [new Pause(0.02f, 1.4f)],
        [new Pause(0.02f, 2.4f)],
        [new Pause(0.02f, 3.4f)],
        [new Pause(0.5f, 0.5f)],
        [new Pause(1f, 1f)],
        [new Pause(0.8f, 0.4f), new Pause(1.6f, 0.4f)],
        [new Pause(0.02f, 1f), new Pause(1.5f, 1f)],
    ];

    /// <summary>When the checking bots set off, for a trap whose cycle lasts <paramref name="cycle"/> s.</summary>
    public static float[] BotDelays(float cycle)
    {
        var delays = new float[BotArrivals];
        for (var i = 0; i < delays.Length; i++)
            delays[i] = i * cycle / BotArrivals;
        return delays;
    }

    /// <summary>Every trial for a trap whose cycle lasts <paramref name="cycle"/> s; from-stop runs are ready at <paramref name="ready"/>.</summary>
    public static List<HumanTrial> Humans(float cycle, float ready)
    {
        var trials = new List<HumanTrial>();
        foreach (var lane in HumanLanes)
            foreach (var fromStop in new[] { false, true })
            {
                var first = fromStop ? ready : 0f;
                for (var go = first; go < first + cycle; go += GoStep)
                    foreach (var pauses in s_pauses)
                        trials.Add(new HumanTrial(lane, go, fromStop, pauses));
            }
        return trials;
    }

    /// <summary>People played by <paramref name="pilot"/>, setting off at moments spread over one cycle of <paramref name="cycle"/> s, on each of <see cref="PersonLanes"/>.</summary>
    public static List<PersonTrial> People(AutopilotKind pilot, float cycle)
    {
        var trials = new List<PersonTrial>();
        foreach (var lane in PersonLanes)
            for (var start = 0f; start < cycle; start += PersonStep)
                trials.Add(new PersonTrial(pilot, lane, start));
        return trials;
    }
}
