namespace Quillbrook.PassMaker;

/// <summary>
/// How often a runner that never lets go dies in a trap: it arrives at full speed at every moment
/// of the cycle, on every lane. Prints one line per lane and the share overall.
/// </summary>
internal static class BlindProbe
{
    public static readonly float[] Lanes = [-0.4f, -0.15f, 0f, 0.15f, 0.4f];
    private const float Step = 0.2f;

    public static double Run(int trapSectorId, float cycle, TextWriter log)
    {
        int deaths = 0, runs = 0;
        foreach (var lane in Lanes)
        {
            var laneDeaths = 0;
            var laneRuns = 0;
            var line = new System.Text.StringBuilder();
            for (var go = 0f; go < cycle; go += Step)
            {
                var survived = new HumanTrial(lane, go, FromStop: false, HumanTrial.NoPause).Run(trapSectorId, seed: runs + 1, PassMakerLog.Writer).Survived;
                line.Append(survived ? '.' : 'x');
                laneRuns++;
                if (!survived)
                    laneDeaths++;
            }
            log.WriteLine($"  lane {lane,5:0.00}: {line} {100.0 * laneDeaths / laneRuns:0}% die");
            deaths += laneDeaths;
            runs += laneRuns;
        }
        return (double)deaths / runs;
    }
}
