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

    [Fact]
    public void TwoHundredRaces_RunClean_AndEveryRebuildLeavesTheSameObjectsAndTweens()
    {
        var races = 0;
        var botRuns = 0;
        var botFinishes = 0;
        var racesWithABotWinner = 0;
        foreach (var seed in new[] { 11, 12, 13, 14 })
        {
            using var host = new HeadlessHost(new HostOptions { Seed = seed });
            var log = Log.Capture();
            PlayerDataManager.Load();
            GameScene.Build();
            using var session = new HeadlessRaces(host);
            var roster = PlayerManager.Instance;
            // Per level entry and stage: objects and live tweens once the old level is gone.
            var counts = new Dictionary<(int Entry, int Stage), (int Objects, int Tweens)>();
            int? outsideLevel = null;
            var rebuildsChecked = 0;
            for (var i = 0; i < 50; i++)
            {
                var summary = session.PlayRace(frame =>
                {
                    if (frame != 0)
                        return;
                    var level = MapManager.Instance.currentLevel!;
                    var table = level.GetComponent<LevelData>()!.levelParameters!;
                    var key = (LevelParameters.EntryIndexFor(PlayerDataManager.Data.currentLevel, table.levels.Length), PlayerDataManager.Data.currentStage);
                    // A level that comes round again brings the ghost of its first run along, inside the level.
                    var ghost = RaceRecords.Instance.Ghost;
                    var now = (host.ObjectCount - (ghost.IsAlive() ? CountTree(ghost.Transform) : 0), TweenRegistry.Count);
                    if (!counts.TryAdd(key, now))
                        Assert.Equal(counts[key], now);
                    var outside = host.ObjectCount - CountTree(level.Transform);
                    outsideLevel ??= outside;
                    Assert.Equal(outsideLevel, outside);
                    rebuildsChecked++;
                });
                races++;
                var bots = summary.winners.Length + summary.losers.Length - 1;
                botRuns += bots;
                // Crossed the line itself: a bot ranked behind a stage-1 human winner does not count.
                var crossed = roster.winners.Count(w => !w.isHuman && w.animator!.GetBool(AnimatorParameters.IsFinished));
                botFinishes += crossed;
                racesWithABotWinner += crossed > 0 ? 1 : 0;
            }
            Assert.Equal(50, rebuildsChecked);
            Assert.Empty(log.Errors);
        }
        _output.WriteLine($"{races} races: bots finished {botFinishes} of {botRuns} runs ({100.0 * botFinishes / botRuns:F1} %), a bot crossed the line in {racesWithABotWinner} races.");
        Assert.True(botFinishes >= botRuns / 4, $"bots finished only {botFinishes} of {botRuns} runs");
    }

    [Fact]
    public void SameSeed_SameFinalState()
    {
        Assert.Equal(FinalStateHash(seed: 21, races: 4), FinalStateHash(seed: 21, races: 4));
    }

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
            text.AppendLine(FormattableString.Invariant($"{runner.Name} {t.Position.X:R} {t.Position.Y:R} {t.Position.Z:R} {t.Rotation.X:R} {t.Rotation.Y:R} {t.Rotation.Z:R} {t.Rotation.W:R}"));
        }
        foreach (var trap in EngineObject.FindObjectsByType<Trap>())
            text.AppendLine(trap.animTime.ToString("R", CultureInfo.InvariantCulture));
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static int CountTree(Transform root)
    {
        var count = 1;
        foreach (var child in root.Children)
            count += CountTree(child);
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
