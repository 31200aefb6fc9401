using Quillbrook.Engine;

namespace Quillbrook.PassMaker;

/// <summary>
/// A runner that never lets go, as in a race: it arrives at each moment of the cycle on every lane
/// and, when it dies, comes back at the checkpoint and runs on, until it gets through. Counts deaths
/// per attempt, the figure a race's report gives, and prints how each arrival went (digit: deaths
/// before it got through).
/// </summary>
internal static class HeldProbe
{
    private const float Step = 0.4f;
    private const int MaxAttempts = 6;

    public static double Run(int trapSectorId, float cycle, TextWriter log)
    {
        int deaths = 0, attempts = 0;
        foreach (var lane in BlindProbe.Lanes)
        {
            int laneDeaths = 0, laneAttempts = 0;
            var line = new System.Text.StringBuilder();
            for (var go = 0f; go < cycle; go += Step)
            {
                var died = HoldThrough(trapSectorId, lane, go, seed: attempts + 1);
                line.Append(died >= MaxAttempts ? '#' : (char)('0' + died));
                laneDeaths += died;
                laneAttempts += Math.Min(died + 1, MaxAttempts);
            }
            log.WriteLine($"  lane {lane,5:0.00}: {line} {100.0 * laneDeaths / laneAttempts:0}% of attempts die");
            deaths += laneDeaths;
            attempts += laneAttempts;
        }
        return (double)deaths / attempts;
    }

    /// <summary>How often the runner died before it got through (<see cref="MaxAttempts"/> when it never did).</summary>
    private static int HoldThrough(int trapSectorId, float lane, float go, int seed)
    {
        using var rig = new TrapRig(trapSectorId, seed, log: PassMakerLog.Writer);
        var human = rig.Seat(human: true, lane);
        TrapRig.RaceStarted = true;
        var deaths = 0;
        void OnKilled(Player player) => deaths += player == human ? 1 : 0;
        Player.Killed += OnKilled;
        try
        {
            rig.Host.RunUntil(() => Time.GameTime >= go, 4000);
            rig.Host.Input.HoldPointer();
            var clearZ = rig.ExitZ + 2.5f;
            rig.Host.RunUntil(() => deaths >= MaxAttempts || (human.isAlive && human.Transform.Position.Z >= clearZ), 60 * 120);
            return deaths;
        }
        finally
        {
            Player.Killed -= OnKilled;
        }
    }
}
