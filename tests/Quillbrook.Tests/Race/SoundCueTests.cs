/*
 * Plays the real game scene through a HeadlessHost and listens to SoundManager.Played. The race
 * test stores each cue with its game time and notes the list's length before a phase, so that Skip
 * gives just the cues of that phase. The mute test uses ProgressFolder to start the game again
 * over the same saved data.
 */
using System.Numerics;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;
using Quillbrook.Tests.Progress;

namespace Quillbrook.Tests.Race;

/// <summary>What a player would hear, decided in the simulation: the cues of one scripted race, in order, and the mute setting.</summary>
public class SoundCueTests
{
    [Fact]
    public void Scripted_race_countdown_steps_only_while_held_death_finish_and_results_in_order()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 3 });
        PlayerDataManager.Load();
        GameScene.Build();
        // Registered after Build and before the click, so the race is built from this table. The
        // sectors hold one checkpoint for the human to return to after the placed killer strikes.
        Resources.RegisterText(LevelTable.ResourcePath, """{ "levels": [ { "sectorNames": [1, 2, 7, 3, 10] } ], "numberOfStages": 2 }""");
        var game = GameManager.Instance;
        var map = MapManager.Instance;
        var heard = new List<(SoundPlay Play, double At)>();
        // Subscribed before the click on Start, so that the Click cue opens the story checked at
        // the end.
        SoundManager.Instance.Played += play => heard.Add((play, Time.GameTimeExact));

        host.Step();
        host.Input.Click(game.startRaceButton!.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(host.RunUntil(() => game.isRaceStarted, 60 * 6));
        var human = PlayerManager.Instance.humanPlayer!.GetComponent<Player>()!;
        // The human stands still for a while and dies once, so the bots are slowed to let the
        // human win; otherwise the last cue would not be Win.
        foreach (var bot in PlayerManager.Instance.players.Select(p => p.GetComponent<Player>()!).Where(p => !p.isHuman))
            bot.moveToWaypoints!.maxSpeed = 1.2f;

        // Standing after "GO": the human takes no step.
        var standing = heard.Count;
        host.Step(60);
        Assert.DoesNotContain(heard.Skip(standing), h => h.Play.Cue == SoundCue.Step && h.Play.Source == human);

        // Held: steps at full loudness, more often as the runner speeds up.
        host.Input.HoldPointer();
        var held = heard.Count;
        host.Step(180);
        var steps = heard.Skip(held).Where(h => h.Play.Cue == SoundCue.Step && h.Play.Source == human).Select(h => h.At).ToList();
        Assert.True(steps.Count >= 5, $"{steps.Count} steps in 3 s of running");
        // Compares the last gap between steps with the first. The minimum of five steps keeps the
        // two gaps well apart.
        Assert.True(steps[^1] - steps[^2] < steps[1] - steps[0], "steps come faster at speed");
        host.Input.ReleasePointer();
        var released = heard.Count;
        host.Step(30);
        // The first two cues after the release are left out, whoever made them, so a step still
        // landing then does not fail the test.
        Assert.DoesNotContain(heard.Skip(released + 2), h => h.Play.Cue == SoundCue.Step && h.Play.Source == human);

        var level = map.currentLevel!.GetComponent<LevelData>()!;
        var sector = level.sectors.First(s => s.GetSectorID == SectorIds.LongStraight);
        var killer = new GameObject("TestKiller", sector.Transform) { Tag = ColliderTags.Killer };
        // The sideways offset is the human's own lane, so the runner is bound to meet the box.
        killer.Transform.LocalPosition = new Vector3(human.moveToWaypoints!.pathOffsetMultiplier, 0.5f, 7f);
        var box = killer.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 1f, 0.2f);
        box.IsTrigger = true;
        host.Input.HoldPointer();
        Assert.True(host.RunUntil(() => !human.isAlive, 60 * 60));
        // Removed at once, because the human comes back at the checkpoint before it and would run
        // into it again on every try.
        EngineObject.Destroy(killer);
        Assert.True(host.RunUntil(() => map.isRaceFinished, 60 * 120));
        // The result cue follows the finish, so the game runs a second longer to let it sound.
        host.RunFor(1);

        // Steps are dropped because their number depends on the run, and bots' cues because they
        // mix in at times of their own. Cues without a source, such as the countdown, stay.
        var story = heard.Where(h => h.Play.Cue != SoundCue.Step && (h.Play.Source is null || h.Play.Source == human))
            .Select(h => h.Play.Cue).ToList();
        Assert.Equal([SoundCue.Click, SoundCue.CountThree, SoundCue.CountTwo, SoundCue.CountOne, SoundCue.Go, SoundCue.Hit, SoundCue.Thud, SoundCue.Finish, SoundCue.Win], story);
        var at = heard.Where(h => h.Play.Cue is SoundCue.CountThree or SoundCue.Go).Select(h => h.At - heard[0].At).ToList();
        // From "3" to "GO" are three waits of 0.75 s, or 2.25 s. Cues fall on whole frames, so one
        // frame of 1/60 s more is allowed.
        Assert.InRange(at[1] - at[0], 2.25 - 1e-6, 2.25 + 1 / 60.0 + 1e-6);
        // Bots are heard too, never louder than the human.
        Assert.Contains(heard, h => h.Play.Cue == SoundCue.Step && h.Play.Source is { isHuman: false });
        Assert.All(heard.Where(h => h.Play.Source is { isHuman: false }), h => Assert.True(h.Play.Volume < 0.5f));
    }

    [Fact]
    public void Mute_is_kept_across_a_restart_and_silences_every_cue()
    {
        using var folder = new ProgressFolder();
        GameScene.Build();
        Assert.False(SoundManager.Instance.muted);
        var host = (HeadlessHost)GameHost.Current!;
        host.Step();
        // The key is down for one frame only, which must flip the setting once.
        host.Input.SetKey(KeyCode.M, true);
        host.Step();
        host.Input.SetKey(KeyCode.M, false);
        Assert.True(SoundManager.Instance.muted);

        folder.Start();
        GameScene.Build();
        Assert.True(SoundManager.Instance.muted);
        var heard = 0;
        SoundManager.Instance.Played += _ => heard++;
        SoundManager.Instance.Play(SoundCue.Click);
        SoundManager.Instance.SetMuted(false);
        SoundManager.Instance.Play(SoundCue.Click);
        // The click played while muted must not raise Played, so only the one after unmuting is
        // counted.
        Assert.Equal(1, heard);

        // Unmuting has to be saved as well, which only another start can show.
        folder.Start();
        GameScene.Build();
        Assert.False(SoundManager.Instance.muted);
    }
}
