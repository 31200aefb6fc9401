/*
 * Checks which personal bests are kept, how the results line reads, and how a ghost's run survives
 * being turned into bytes. Each test builds its objects by hand and compares what the public calls
 * return, so no host or scene is started. Both stored forms are tested as round trips, ToJson then
 * Parse and Encode then Decode. Both readers must answer input they cannot read whole with a
 * FormatException.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Bests;

public class PersonalBestsTests
{
    [Theory]
    [InlineData(null, "a", 40.0, true, 40.0)] // no best yet
    [InlineData(41.3, "a", 40.0, true, 40.0)] // quicker
    [InlineData(41.3, "a", 41.3, false, 41.3)] // as quick
    [InlineData(41.3, "a", 45.0, false, 41.3)] // slower
    [InlineData(41.3, "b", 45.0, true, 45.0)] // set on another shape of the track
    [InlineData(41.3, "a", 0.0, false, 41.3)] // no time at all
    [InlineData(41.3, "a", double.NaN, false, 41.3)]
    public void A_best_is_replaced_only_by_a_better_time_on_the_same_track(double? held, string shape, double offered, bool taken, double after)
    {
        var bests = new PersonalBests();
        // A null seeds nothing, so the offer below is the first for its key. Any other row seeds
        // shape "a", which is why the "b" row tests a changed track: 45.0 replaces the quicker
        // 41.3 because the shapes differ.
        if (held is { } seconds)
            bests.Offer("level-1-stage-1", "a", seconds);

        Assert.Equal(taken, bests.Offer("level-1-stage-1", shape, offered));
        Assert.True(bests.TryGet("level-1-stage-1", out var best));
        Assert.Equal(after, best.Seconds);
    }

    [Fact]
    public void The_file_text_reads_back_as_the_same_bests()
    {
        var bests = new PersonalBests();
        bests.Offer("level-2-stage-1", "9f3a", 41.25);
        bests.Offer("daily-2027-01-03", "0c1d", 66.917);

        var again = PersonalBests.Parse(bests.ToJson());

        Assert.Equal(2, again.Count);
        Assert.True(again.TryGet("daily-2027-01-03", out var daily));
        Assert.Equal(new PersonalBests.Best(66.917, "0c1d"), daily);
        // Comparing the texts as well pins the order and number format, so saving what was just
        // loaded changes nothing.
        Assert.Equal(bests.ToJson(), again.ToJson());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "version": 1 }""")]
    [InlineData("""{ "bests": [ { "key": "level-1-stage-1", "seconds": "fast", "shape": "a" } ] }""")]
    [InlineData("""{ "bests": [ { "key": "level-1-stage-1", "seconds": -3, "shape": "a" } ] }""")]
    [InlineData("""{ "bests": [ { "seconds": 3, "shape": "a" } ] }""")]
    public void Text_that_is_not_a_whole_list_of_bests_is_refused(string text)
    {
        // Assert.Throws accepts the exact type only, so a JSON reader's own exception has to be
        // turned into a FormatException before it leaves Parse.
        Assert.Throws<FormatException>(() => PersonalBests.Parse(text));
    }

    [Fact]
    public void Results_line_shows_the_time_and_the_best_or_only_the_best()
    {
        Assert.Equal("Time 43.2 s   Best 41.3 s", new RaceTime("k", true, 43.21, 41.3, false).Line());
        Assert.Equal("Time 41.3 s   Best 41.3 s", new RaceTime("k", true, 41.3, 41.3, true).Line());
        Assert.Equal("Best 41.3 s", new RaceTime("k", false, 0, 41.3, false).Line());
        Assert.Equal("", new RaceTime("k", false, 0, null, false).Line());
    }
}

public class GhostTrackTests
{
    [Fact]
    public void A_ghost_file_gives_back_every_sample_within_a_millimetre_and_a_hundredth_of_a_degree()
    {
        var track = new GhostTrack(400);
        for (var i = 0; i < 400; i++)
        {
            // Along a bend, a respawn 40 m back at sample 250 (longer than one sample's step), and headings that wrap past 180.
            var position = i < 250 ? new Vector3(MathF.Sin(i * 0.05f) * 3f, 0.25f + i * 0.001f, 100f + i * 0.12f) : new Vector3(1f, 0f, 90f + (i - 250) * 0.1f);
            // The heading is never wrapped here: it climbs from 170 to 529.1 at sample 399. The
            // three state parts repeat every 50, 3 and 4 samples, so they change independently of
            // one another.
            track.Add(position, 170f + i * 0.9f, GhostTrack.State(alive: i % 50 != 0, running: i % 3 != 0, trapAnimation: i % 4));
        }

        var back = GhostTrack.Decode(track.Encode("9f3a0c1d", 41.25), out var shape, out var seconds);

        Assert.Equal(("9f3a0c1d", 41.25, 400), (shape, seconds, back.Count));
        for (var i = 0; i < track.Count; i++)
        {
            // The 40 m jump is caught up over the next samples, hidden while the runner comes back.
            if (i is not (250 or 251))
                Assert.True(Vector3.Distance(track.PositionAt(i), back.PositionAt(i)) < 0.001f, $"sample {i}");
            // Folds the difference into -180..180 before taking its size, so whole turns do not
            // count. A difference of 359.995 becomes 899.995, then 179.995, then -0.005, which
            // passes.
            var turn = MathF.Abs(((back.YawAt(i) - track.YawAt(i)) % 360f + 540f) % 360f - 180f);
            Assert.True(turn < 0.01f, $"heading at sample {i} is off by {turn}");
            Assert.Equal(track.StateAt(i), back.StateAt(i));
        }
        // For 400 samples the limit is 3664 bytes: nine a sample, and 64 for everything else.
        Assert.True(track.Encode("9f3a0c1d", 41.25).Length <= 64 + 9 * 400);
    }

    [Fact]
    public void Bytes_that_are_not_a_whole_ghost_are_refused()
    {
        var whole = new GhostTrack(10);
        for (var i = 0; i < 10; i++)
            whole.Add(new Vector3(0f, 0f, i), 0f, GhostTrack.Alive);
        var bytes = whole.Encode("a", 1);

        Assert.Throws<FormatException>(() => GhostTrack.Decode([], out _, out _));
        Assert.Throws<FormatException>(() => GhostTrack.Decode(bytes[..^5], out _, out _));
        Assert.Throws<FormatException>(() => GhostTrack.Decode([.. "not a ghost at all"u8], out _, out _));
    }

    [Fact]
    public void Between_samples_the_ghost_moves_in_a_straight_line_and_stops_at_the_last()
    {
        var track = new GhostTrack(3);
        track.Add(new Vector3(0f, 0f, 0f), 350f, GhostTrack.Alive);
        track.Add(new Vector3(0f, 0f, 1f), 10f, GhostTrack.Alive | GhostTrack.Running);
        track.Add(new Vector3(2f, 0f, 1f), 10f, 0);

        // From 350 to 10 the short way is 20 degrees forward, so halfway is 360, not 180, and it
        // is not wrapped to 0. The state is not blended: it is the earlier sample's, so Running
        // does not show yet.
        track.Sample(GhostTrack.Interval * 0.5f, out var halfway, out var yaw, out var state);
        track.Sample(99f, out var end, out _, out var endState);

        Assert.Equal(new Vector3(0f, 0f, 0.5f), halfway);
        Assert.Equal(360f, yaw, 3); // the short way round, through north
        Assert.Equal(GhostTrack.Alive, state);
        Assert.Equal((new Vector3(2f, 0f, 1f), (byte)0), (end, endState));
        // Three samples span two intervals, so the duration counts the gaps and not the samples.
        Assert.Equal(2 * GhostTrack.Interval, track.Duration, 5);
    }
}
