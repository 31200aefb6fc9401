/*
 * Feeds TrapDataLibrary JSON text under "Traps/" plus a store name and checks the store of passes
 * that Get returns. Each test starts its own HeadlessHost and registers its text before the first
 * Get, because a later Get of the same name hands back the same store. The tests cover sorting, a
 * missing or malformed text, and single bad passes dropped from a good store. The last one reads
 * the stores that ship with the game instead of text of its own.
 */
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

public class TrapDataLibraryTests
{
    [Fact]
    public void A_store_is_loaded_once_sorted_and_shared_by_name()
    {
        using var host = new HeadlessHost();
        // The slower pass (4) is written first, so the expected order 2, 4 comes only from sorting
        // by elapsedTime. That is also why the three-act pass is looked up at index 1 below.
        Resources.RegisterText("Traps/TestStore", """
            {"passes":[
              {"done":true,"startAnimTime":10,"elapsedTime":4,"approveCount":0,"times":[0,1.5,2],"acts":[1,0,1]},
              {"done":true,"startAnimTime":20,"elapsedTime":2,"approveCount":0,"times":[0],"acts":[1]}
            ]}
            """);

        var store = TrapDataLibrary.Current.Get("TestStore");

        Assert.Same(store, TrapDataLibrary.Current.Get("TestStore"));
        Assert.Equal(new[] { 2f, 4f }, store.passes.Select(p => p.elapsedTime));
        Assert.Equal(new[] { 0f, 1.5f, 2f }, store.passes[1].times);
        Assert.Equal(new[] { 1, 0, 1 }, store.passes[1].acts);
    }

    /// <summary>
    /// Null leaves "Broken" unregistered, so one body covers both a missing and an unreadable text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    public void A_missing_or_broken_store_is_empty_and_logged(string? text)
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        if (text is not null)
            Resources.RegisterText("Traps/Broken", text);

        var store = TrapDataLibrary.Current.Get("Broken");

        Assert.Empty(store.passes);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Broken"));
    }

    /// <summary>
    /// Its startAnimTime of 20 appears in none of the bad rows, so the test can tell by that number
    /// which pass survived.
    /// </summary>
    private const string GoodPass = """{"startAnimTime":20,"elapsedTime":2,"times":[0],"acts":[1]}""";

    [Theory]
    [InlineData("null", "null")]
    [InlineData("""{"startAnimTime":10,"times":[0,1],"acts":[1]}""", "2 times for 1 acts")]
    [InlineData("""{"startAnimTime":10,"times":null,"acts":[1]}""", "missing")]
    [InlineData("""{"startAnimTime":10,"times":[],"acts":[]}""", "no acts")]
    [InlineData("""{"startAnimTime":"NaN","times":[0],"acts":[1]}""", "phase")]
    [InlineData("""{"startAnimTime":1e30,"times":[0],"acts":[1]}""", "phase")]
    [InlineData("""{"startAnimTime":10,"times":[0,"Infinity"],"acts":[1,1]}""", "not finite")]
    [InlineData("""{"startAnimTime":10,"times":[2,1],"acts":[1,1]}""", "comes before")]
    [InlineData("""{"startAnimTime":10,"times":[0,1],"acts":[1,7]}""", "neither a press")]
    [InlineData("""{"startAnimTime":10,"times":[0,1],"acts":[1,0]}""", "ends standing still")]
    public void A_pass_no_runner_could_replay_is_dropped_with_one_line_and_the_rest_kept(string pass, string reason)
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        // The good pass comes first, so the bad one is always pass 1 in the logged line.
        Resources.RegisterText("Traps/Mixed", $$"""{"passes":[{{GoodPass}},{{pass}}]}""");

        var store = TrapDataLibrary.Current.Get("Mixed");

        Assert.Equal(20f, Assert.Single(store.passes).startAnimTime);
        var line = Assert.Single(log.Errors);
        Assert.Contains("'Mixed': pass 1 is dropped", line);
        Assert.Contains(reason, line);
    }

    [Theory]
    [InlineData("TrapBall")]
    [InlineData("TrapBarrier")]
    [InlineData("TrapTruck")]
    [InlineData("TrapCarStraight")]
    [InlineData("TrapCar")]
    public void The_shipped_stores_hold_replayable_passes(string name)
    {
        using var host = new HeadlessHost();

        var passes = TrapDataLibrary.Current.Get(name).passes;

        Assert.NotEmpty(passes);
        // Reading times[0] also fails on a pass without any times, so equal counts of zero do not
        // slip through.
        Assert.All(passes, p =>
        {
            Assert.Equal(p.times.Count, p.acts.Count);
            Assert.Equal(0f, p.times[0]);
        });
    }
}
