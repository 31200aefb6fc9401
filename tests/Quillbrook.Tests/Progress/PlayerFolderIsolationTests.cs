/*
 * Plays a whole race on a host made without a data folder, while the environment variable points
 * to a folder that stands for the player's. That folder must stay empty, and the host's own folder
 * must be used during the run and be gone after it. The variable belongs to the whole process, so
 * the old value is kept and put back even when a check fails.
 */
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Progress;

/// <summary>Changes the process's environment, so it runs alone.</summary>
[Collection(ProcessWideSettings.Name)]
public class PlayerFolderIsolationTests
{
    [Fact]
    public void A_host_made_as_the_benchmarks_make_theirs_plays_a_race_without_touching_the_players_folder()
    {
        var player = Path.Combine(Path.GetTempPath(), "quillbrook-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(player);
        var before = Environment.GetEnvironmentVariable(Storage.DataDirEnvironmentVariable);
        // The player chose this folder for the game; a benchmark or a test must still keep out of it.
        Environment.SetEnvironmentVariable(Storage.DataDirEnvironmentVariable, player);
        try
        {
            // Declared outside the using block because the folder is checked again after the host
            // is disposed.
            string own;
            using (var host = new HeadlessHost(new HostOptions { Seed = 1 }))
            {
                PlayerDataManager.Load();
                GameScene.Build();
                using var races = new HeadlessRaces(host);
                races.PlayRace();
                own = Storage.DataFolder;
                // Proves that the run did write files; without this, the empty player folder would
                // show nothing.
                Assert.NotEmpty(Directory.GetFiles(own));
            }
            Assert.Empty(Directory.EnumerateFileSystemEntries(player));
            Assert.False(Directory.Exists(own), "the host's own folder is removed with it");
        }
        finally
        {
            Environment.SetEnvironmentVariable(Storage.DataDirEnvironmentVariable, before);
            Directory.Delete(player, recursive: true);
        }
    }
}
