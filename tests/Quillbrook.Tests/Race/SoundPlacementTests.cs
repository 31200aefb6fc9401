using System.Numerics;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Race;

/// <summary>Where a cue seems to come from, as heard from the human's runner: bots by their distance and side, and deadly parts rushing by.</summary>
public class SoundPlacementTests
{
    private static (HeadlessHost Host, List<(SoundPlay Play, Vector3 Offset)> Heard) RaceStandingStill(string sectors)
    {
        var host = new HeadlessHost(new HostOptions { Seed = 8 });
        PlayerDataManager.Load();
        GameScene.Build();
        Resources.RegisterText(LevelTable.ResourcePath, $$"""{ "levels": [ { "sectorNames": [{{sectors}}] } ], "numberOfStages": 2 }""");
        var game = GameManager.Instance;
        var heard = new List<(SoundPlay, Vector3)>();
        SoundManager.Instance.Played += play =>
        {
            var human = PlayerManager.Instance.humanPlayer;
            var offset = play.Source is { } source && human.IsAlive() ? source.Transform.Position - human.Transform.Position : Vector3.Zero;
            heard.Add((play, offset));
        };
        game.startRaceButton!.OnClick.Invoke();
        Assert.True(host.RunUntil(() => game.isRaceStarted, 60 * 6));
        return (host, heard);
    }

    [Fact]
    public void Bots_fade_with_distance_come_from_their_side_and_a_race_lost_standing_ends_with_the_sting()
    {
        var (host, heard) = RaceStandingStill("1, 2, 3, 10");
        using var _ = host;
        var human = PlayerManager.Instance.humanPlayer!.GetComponent<Player>()!;
        Assert.True(host.RunUntil(() => MapManager.Instance.isRaceFinished, 60 * 120));
        host.RunFor(1);

        var right = human.Transform.Right;
        foreach (var bot in PlayerManager.Instance.players.Select(p => p.GetComponent<Player>()!).Where(p => !p.isHuman))
        {
            var steps = heard.Where(h => h.Play.Cue == SoundCue.Step && h.Play.Source == bot).ToList();
            Assert.True(steps.Count > 10, $"{bot.playerName} took {steps.Count} steps");
            // Running away from a runner that stands: every step as loud as the next or louder.
            for (var i = 1; i < steps.Count; i++)
                Assert.True(steps[i].Play.Volume <= steps[i - 1].Play.Volume + 1e-6f, $"step {i} of {bot.playerName} is louder than the one before");
            Assert.True(steps[^1].Play.Volume < steps[0].Play.Volume * 0.5f, "far steps are much quieter than near ones");
            foreach (var (play, offset) in steps)
            {
                var side = Vector3.Dot(offset, right);
                if (MathF.Abs(side) > 0.3f)
                    Assert.Equal(MathF.Sign(side), MathF.Sign(play.Pan));
            }
        }
        var results = heard.Where(h => h.Play.Cue is SoundCue.Win or SoundCue.Lose).Select(h => h.Play.Cue).ToList();
        Assert.Equal([SoundCue.Lose], results);
        Assert.DoesNotContain(heard, h => h.Play.Source == human);
    }

    public static TheoryData<float, float, int, int> Passes => new()
    {
        // to the side (m), speed (m/s), passes, whooshes
        { 1.0f, 6f, 1, 1 },
        { 1.0f, 6f, 2, 2 },   // it whooshes again once it has gone off
        { 1.0f, 0.5f, 1, 0 }, // a slow part creeps by quietly
        { 5.0f, 6f, 1, 0 },   // too far to hear rush by
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_deadly_part_rushing_past_the_human_whooshes(float aside, float speed, int passes, int whooshes)
    {
        var (host, heard) = RaceStandingStill("1, 2, 10");
        using var _ = host;
        var human = PlayerManager.Instance.humanPlayer!.GetComponent<Player>()!;
        // Bots that barely move keep the race on however slow the part.
        foreach (var bot in PlayerManager.Instance.players.Select(p => p.GetComponent<Player>()!).Where(p => !p.isHuman))
            bot.moveToWaypoints!.maxSpeed = 0.05f;
        var at = human.Transform.Position + new Vector3(0f, 0.6f, 0f) + human.Transform.Right * aside;
        var along = human.Transform.Forward;
        var part = new GameObject("Swinging Part", MapManager.Instance.currentLevel!.Transform) { Tag = ColliderTags.Killer };
        var box = part.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.IsTrigger = true;
        const float reach = 6f;
        part.Transform.Position = at - along * reach;
        // The game looks for new deadly parts once a second.
        host.RunFor(1.1);

        var before = heard.Count;
        for (var pass = 0; pass < passes; pass++)
        {
            // Back and forth past the runner, as a pendulum swings.
            var direction = pass % 2 == 0 ? 1f : -1f;
            for (var s = 0f; s <= 2f * reach; s += speed * host.FrameTime)
            {
                part.Transform.Position = at + along * direction * (s - reach);
                host.Step();
            }
        }
        Assert.True(human.isAlive && GameManager.Instance.isRaceStarted);
        Assert.Equal(whooshes, heard.Skip(before).Count(h => h.Play.Cue == SoundCue.Whoosh));
    }
}
