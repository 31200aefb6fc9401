using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

public class TrapDataLibraryTests
{
    [Fact]
    public void A_store_is_loaded_once_sorted_and_shared_by_name()
    {
        using var host = new HeadlessHost();
        Resources.RegisterText("Traps/TestStore", """
            {"passes":[
              {"done":true,"startAnimTime":10,"elapsedTime":4,"approveCount":0,"times":[0,1.5],"acts":[1,0]},
              {"done":true,"startAnimTime":20,"elapsedTime":2,"approveCount":0,"times":[0],"acts":[1]}
            ]}
            """);

        var store = TrapDataLibrary.Current.Get("TestStore");

        Assert.Same(store, TrapDataLibrary.Current.Get("TestStore"));
        Assert.Equal(new[] { 2f, 4f }, store.passes.Select(p => p.elapsedTime));
        Assert.Equal(new[] { 0f, 1.5f }, store.passes[1].times);
        Assert.Equal(new[] { 1, 0 }, store.passes[1].acts);
    }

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
        Assert.All(passes, p =>
        {
            Assert.Equal(p.times.Count, p.acts.Count);
            Assert.Equal(0f, p.times[0]);
        });
    }
}
