/*
 * Checks services that a game reaches through static classes: seeded random numbers, JSON reading,
 * data folder paths, file replacement and frame time. The host made for each test supplies the
 * running game behind them, with its data folder and its clock, and ends it afterwards.
 */
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public sealed class ServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Same_seed_gives_the_same_draws_and_ranges_hold()
    {
        GameRandom.Seed(42);
        var first = Enumerable.Range(0, 100).Select(_ => GameRandom.Range(0, 10)).ToArray();
        GameRandom.Seed(42);
        var second = Enumerable.Range(0, 100).Select(_ => GameRandom.Range(0, 10)).ToArray();
        Assert.Equal(first, second);
        // The upper bound is exclusive, so Range(0, 10) ends at 9, while the empty range 3 to 3
        // gives 3 and does not throw.
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.Equal(3, GameRandom.Range(3, 3));
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(GameRandom.Value, 0f, 1f);
            Assert.True(GameRandom.InsideUnitSphere.LengthSquared() <= 1f);
        }
    }

    /// <summary>
    /// Public fields on purpose: System.Text.Json skips fields by default, so filling them depends
    /// on how Json is set up. Title in LevelTable covers properties.
    /// </summary>
    public sealed class LevelRow
    {
        public List<int> sectorNames = new();
    }

    public sealed class LevelTable
    {
        public List<LevelRow> levels = new();
        public int numberOfStages;
        public string? Title { get; set; }
    }

    [Fact]
    public void Json_fills_fields_and_properties_by_name_and_ignores_unknown_members()
    {
        var table = Json.FromJson<LevelTable>("""{"levels":[{"sectorNames":[1,2]}],"numberOfStages":2,"Title":"t","extra":5}""");
        Assert.Equal([1, 2], table.levels[0].sectorNames);
        Assert.Equal(2, table.numberOfStages);
        Assert.Equal("t", table.Title);
        // ThrowsAny also accepts types derived from JsonException, which the parser may throw for
        // malformed text.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Json.FromJson<LevelTable>("{not json"));
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void Data_folder_paths_refuse_names_that_leave_it(string name) =>
        Assert.Throws<ArgumentException>(() => Storage.PathFor(name));

    [Fact]
    public void Atomic_write_replaces_the_whole_file_and_leaves_no_temporary()
    {
        var path = Storage.PathFor("save.bin");
        Storage.WriteAllBytes(path, new byte[100]);
        // Shorter than the first write: overwriting in place without cutting the file would leave
        // 97 old bytes at its end.
        Storage.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        // GetFiles promises no order, hence the sort. A temporary file left behind would be a
        // third entry.
        Assert.Equal([Storage.PathFor(Storage.LockFileName), path], Directory.GetFiles(Storage.PersistentDataPath).Order());
    }

    [Fact]
    public void Frame_time_is_capped_and_scaled()
    {
        _host.RunFrame(5f);
        Assert.Equal(Time.MaximumDeltaTime, Time.UnscaledDeltaTime);
        Time.TimeScale = 0.5f;
        _host.RunFrame(0.1f);
        // A frame of 0.1 s at half speed gives 0.05 s; the cap applied to the 5 s frame does not
        // touch it.
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(2, Time.FrameCount);
    }
}
