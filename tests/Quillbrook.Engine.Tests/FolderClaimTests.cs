/*
 * Checks the claim a running game takes on its data folder by means of a lock file. Each test
 * works in a new temporary folder, where HeldElsewhere stands in for a second process by opening
 * the same lock file with no sharing. Whoever opens first wins: if the host holds the file,
 * HeldElsewhere throws, and if HeldElsewhere came first, the host runs without the claim.
 */
namespace Quillbrook.Engine.Tests;

/// <summary>One process writes a data folder at a time; a game that finds it held reads it and writes nothing there.</summary>
public sealed class FolderClaimTests : IDisposable
{
    private readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "quillbrook-claim-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The lock another game's process holds: an open of the lock file that shares nothing.</summary>
    private FileStream HeldElsewhere()
    {
        // OpenOrCreate makes this work whether or not a game has already left a lock file here, so
        // an IOException means that the file is held.
        var held = new FileStream(Path.Combine(_dir, Storage.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        held.Write("process 4242\n"u8);
        held.Flush();
        return held;
    }

    [Fact]
    public void A_game_holds_its_folder_while_it_runs_and_lets_it_go_at_its_end()
    {
        using (new HeadlessHost(new HostOptions { DataDirectory = _dir }))
        {
            Assert.False(Storage.FolderInUse);
            Assert.Throws<IOException>(HeldElsewhere);
        }
        // Opens only if disposing the host released the lock; a handle left open would throw here.
        using var after = HeldElsewhere();
    }

    [Fact]
    public void A_folder_held_by_another_process_is_read_but_never_written()
    {
        File.WriteAllText(Path.Combine(_dir, "kept.txt"), "theirs");
        using var held = HeldElsewhere();
        var console = new StringWriter();

        using (new HeadlessHost(new HostOptions { DataDirectory = _dir, LogWriter = console, LogToFile = true }))
        {
            Assert.True(Storage.FolderInUse);
            Assert.Equal("theirs", Storage.ReadAllText(Storage.PathFor("kept.txt")));
            var writes = new Action[]
            {
                () => Storage.WriteAllText(Storage.PathFor("kept.txt"), "ours"),
                () => Storage.AppendAllText(Storage.PathFor("kept.txt"), "ours", System.Text.Encoding.UTF8),
            };
            foreach (var write in writes)
                Assert.Contains("in use by another Quillbrook", Assert.Throws<IOException>(write).Message);
            Log.Info("a line for the console only");
        }

        // Read after the host is disposed, so a write made while the game shuts down would show
        // too.
        Assert.Equal("theirs", File.ReadAllText(Path.Combine(_dir, "kept.txt")));
        Assert.False(File.Exists(Path.Combine(_dir, HostOptions.LogFileName)), "the log is not appended to another game's file");
        Assert.Contains("a line for the console only", console.ToString());
        // A refused write must not leave its temporary file behind either.
        Assert.Empty(Directory.GetFiles(_dir, ".*.tmp"));
    }

    [Fact]
    public void Claims_of_one_process_on_one_folder_nest()
    {
        using var outer = Storage.Claim(_dir);
        Assert.NotNull(outer);
        using (new HeadlessHost(new HostOptions { DataDirectory = _dir }))
            Assert.False(Storage.FolderInUse);
        // The run's own claim still holds the folder after the game it played ended.
        Assert.Throws<IOException>(HeldElsewhere);
    }
}
