/*
 * Runs the human through five levels at the host's longest frame, where one step covers the most
 * ground and a trigger is easiest to jump over. The static Player events gather the trap exits and
 * the finish, and these are compared with the traps found in the level. Killers and bots are
 * switched off so that nothing else can end or delay the run.
 */
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Runner;

/// <summary>At the longest frame the host allows, a runner still meets every trigger of the track.</summary>
public class LongFrameTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_runner_at_a_third_of_a_second_per_frame_leaves_every_trap_and_finishes(int level)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 9 }, frameTime: Time.MaximumDeltaTime);
        PlayerDataManager.Load();
        PlayerDataManager.Data.currentLevel = level;
        PlayerDataManager.Data.currentStage = 2;
        GameScene.Build();
        var leftTraps = new List<GameObject>();
        var finished = false;
        void Left(Player p, GameObject exit) { if (p.isHuman) leftTraps.Add(exit); }
        void Finish(Player p) => finished |= p.isHuman;
        Player.LeftTrap += Left;
        Player.Finished += Finish;
        try
        {
            GameManager.Instance.OnStartClicked();
            Assert.True(host.RunUntil(() => GameManager.Instance.isRaceStarted, 100));
            var trackLevel = MapManager.Instance.currentLevel!;
            var traps = trackLevel.GetComponentsInChildren<Trap>();
            Assert.NotEmpty(traps);
            // Only the triggers are under test: no deaths, and the bot stands still.
            foreach (var runner in PlayerManager.Instance.players)
                if (runner.GetComponent<Player>() is { isHuman: false } bot)
                    bot.GetComponent<BotAI>()!.Enabled = false;
            host.Input.HoldPointer();

            for (var frame = 0; frame < 2000 && !MapManager.Instance.isRaceFinished; frame++)
            {
                // Done again before each step, so a killer collider that was switched on or added
                // during the race cannot kill the runner.
                foreach (var collider in trackLevel.GetComponentsInChildren<Collider>())
                    if (collider.CompareTag(ColliderTags.Killer))
                        collider.Enabled = false;
                host.Step();
            }

            Assert.True(finished, "the runner crossed the finish");
            // Compared as sets: order and repeats do not matter, but one missed exit fails.
            Assert.Equal(traps.Select(t => t.trapExit!.GameObject).ToHashSet(), leftTraps.ToHashSet());
        }
        finally
        {
            // Both events are static and would otherwise keep these handlers beyond the test.
            Player.LeftTrap -= Left;
            Player.Finished -= Finish;
        }
    }
}
