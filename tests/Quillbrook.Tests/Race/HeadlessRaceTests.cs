using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using DataManagement;
using Flowvane;
using Quillbrook.Engine;
using Xunit.Abstractions;

namespace Quillbrook.Tests.Race;

public class HeadlessRaceTests
{
    private readonly ITestOutputHelper _output;

    public HeadlessRaceTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// One game plays every stage of the level table in turn, then a few of them again: every race
    /// runs clean, bots finish a fair share, and a stage built again leaves the same objects and
    /// live tweens as its first build, with the same objects outside the level (the ghost of a best
    /// run, which only a stage with a best has, not counted). The long run of many races per game
    /// is the soak tool's.
    /// </summary>
    [Fact]
    public void Every_stage_runs_clean_and_a_stage_built_again_leaves_the_same_objects_and_tweens()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 11 });
        var log = Log.Capture();
        PlayerDataManager.Load();
        GameScene.Build();
        using var session = new HeadlessRaces(host);
        var roster = PlayerManager.Instance;
        var table = LevelTable.Read(Resources.LoadText(LevelTable.ResourcePath), []);
        var stages = Enumerable.Range(1, table.levels.Length)
            .SelectMany(level => Enumerable.Range(1, table.numberOfStages).Select(stage => (Level: level, Stage: stage))).ToList();
        var again = new[] { stages[0], stages[stages.Count / 2], stages[^1] };
        var counts = new Dictionary<(int Level, int Stage), (int Objects, int Tweens)>();
        int? outsideLevel = null;
        var rebuildsChecked = 0;
        var botRuns = 0;
        var botFinishes = 0;
        foreach (var (level, stage) in stages.Concat(again))
        {
            PlayerDataManager.Data.currentLevel = level;
            PlayerDataManager.Data.currentStage = stage;
            var summary = session.PlayRace(frame =>
            {
                if (frame != 0)
                    return;
                var ghosts = EngineObject.FindObjectsByType<GhostRunner>(includeInactive: true).Sum(g => CountTree(g.Transform));
                var objects = host.ObjectCount - ghosts;
                var now = (objects, TweenRegistry.Count);
                if (!counts.TryAdd((level, stage), now))
                    Assert.Equal(counts[(level, stage)], now);
                var outside = objects - CountTree(MapManager.Instance.currentLevel!.Transform, skipGhosts: true);
                outsideLevel ??= outside;
                Assert.Equal(outsideLevel, outside);
                rebuildsChecked++;
            });
            Assert.Equal((level, stage), (summary.level, summary.stage));
            botRuns += summary.winners.Length + summary.losers.Length - 1;
            // Crossed the line itself: a bot ranked behind a stage-1 human winner does not count.
            botFinishes += roster.winners.Count(w => !w.isHuman && w.animator!.GetBool(AnimatorParameters.IsFinished));
        }
        Assert.Equal(stages.Count + again.Length, rebuildsChecked);
        Assert.Empty(log.Errors);
        _output.WriteLine($"{stages.Count + again.Length} races: bots finished {botFinishes} of {botRuns} runs ({100.0 * botFinishes / botRuns:F1} %).");
        // The human replays the quickest pass of every trap and bots draw among the first three, so
        // bots cross the line first only now and then; a bot stuck in a trap would never.
        Assert.True(botFinishes >= botRuns / 6, $"bots finished only {botFinishes} of {botRuns} runs");
    }

    [Fact]
    public void Same_seed_same_final_state()
    {
        Assert.Equal(FinalStateHash(seed: 21, races: 4), FinalStateHash(seed: 21, races: 4));
    }

    /// <summary>
    /// Folds winners, progress, clock, runner poses and trap times into one hash. Enumeration order
    /// is part of the text, so runners or traps found in another order also count as a difference.
    /// </summary>
    private static string FinalStateHash(int seed, int races)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = seed });
        PlayerDataManager.Load();
        GameScene.Build();
        using var session = new HeadlessRaces(host);
        var text = new StringBuilder();
        for (var i = 0; i < races; i++)
            text.AppendLine(string.Join(",", session.PlayRace().winners));
        var data = PlayerDataManager.Data;
        text.AppendLine(FormattableString.Invariant($"{data.currentLevel} {data.currentStage} {data.currentDifficulty} {Time.FrameCount} {Time.GameTimeExact:R}"));
        foreach (var runner in PlayerManager.Instance.players)
        {
            var t = runner.Transform;
            // Round-trip formatting keeps the full float precision, so even a last-bit drift
            // changes the hash; the invariant culture keeps the text the same on any machine.
            text.AppendLine(FormattableString.Invariant($"{runner.Name} {t.Position.X:R} {t.Position.Y:R} {t.Position.Z:R} {t.Rotation.X:R} {t.Rotation.Y:R} {t.Rotation.Z:R} {t.Rotation.W:R}"));
        }
        foreach (var trap in EngineObject.FindObjectsByType<Trap>())
            text.AppendLine(trap.animTime.ToString("R", CultureInfo.InvariantCulture));
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static int CountTree(Transform root, bool skipGhosts = false)
    {
        if (skipGhosts && root.GetComponent<GhostRunner>() is not null)
            return 0;
        var count = 1;
        foreach (var child in root.Children)
            count += CountTree(child, skipGhosts);
        return count;
    }

    /// <summary>Reads the tween engine's registry of live tweens.</summary>
    private sealed class TweenRegistry : CTween
    {
        private TweenRegistry() { }

        public static int Count => Tweens.Count;

        protected override bool Validate() => false;
    }
}
