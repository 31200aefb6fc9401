/*
 * Checks that a save requested in the background survives a quit, captures the record at the
 * moment of the request, gives way to a later direct save and reports its outcome.
 * ProgressFolder.Start stands for quitting and running again: it disposes the host and opens a new
 * one on the same files, so what Data returns afterwards was read from disk. Outcomes show only as
 * frames go by, which is why FramesUntil steps the host.
 */
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Progress;

/// <summary>The save at a race's end, written while the frames go on: never lost, never out of order, failures still seen.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly ProgressFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Frames until the condition holds, giving the disk time; false after a few seconds.</summary>
    private static bool FramesUntil(Func<bool> condition)
    {
        // Taken from the current host on each call, since Start replaces it. The limit is measured
        // in real time, because the write takes real time while a step only advances the game's.
        var host = (HeadlessHost)GameHost.Current!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            if (condition())
                return true;
            Thread.Sleep(1);
        }
        return false;
    }

    [Fact]
    public void Quitting_right_after_the_save_keeps_it_and_its_copy()
    {
        PlayerDataManager.Data.currentLevel = 7;
        PlayerDataManager.SaveInBackground();
        _folder.Start();
        Assert.Equal(7, PlayerDataManager.Data.currentLevel);
        Assert.True(File.Exists(_folder.BackupPath));
    }

    [Fact]
    public void The_save_holds_the_record_as_it_was_when_asked_and_a_direct_save_after_it_wins()
    {
        PlayerDataManager.Data.currentLevel = 5;
        PlayerDataManager.SaveInBackground();
        // Changed after the request but before the quit, so reading 5 back shows that the save
        // does not pick up later changes.
        PlayerDataManager.Data.currentLevel = 9;
        _folder.Start();
        Assert.Equal(5, PlayerDataManager.Data.currentLevel);

        PlayerDataManager.Data.currentLevel = 11;
        PlayerDataManager.SaveInBackground();
        PlayerDataManager.Data.currentLevel = 12;
        // The background save of 11 may still be pending here; it must not land on top of the 12
        // written directly.
        Assert.True(PlayerDataManager.Save());
        _folder.Start();
        Assert.Equal(12, PlayerDataManager.Data.currentLevel);
    }

    [Fact]
    public void A_failed_write_is_logged_and_flagged_in_a_later_frame_and_the_next_good_save_clears_it()
    {
        PlayerDataManager.Data.currentLevel = 3;
        _folder.Fault = _ => new IOException("No space left on device");
        PlayerDataManager.SaveInBackground();
        Assert.True(FramesUntil(() => PlayerDataManager.LastSaveFailed), "the failure was never reported");
        Assert.Contains(_folder.Log.Errors, e => e.StartsWith("Progress could not be saved", StringComparison.Ordinal) && e.Contains("No space left on device"));

        _folder.Fault = null;
        // The level is still 3 in memory after the failed write, so this save needs no new data to
        // succeed.
        PlayerDataManager.SaveInBackground();
        Assert.True(FramesUntil(() => !PlayerDataManager.LastSaveFailed), "the good save was never reported");
        _folder.Start();
        Assert.Equal(3, PlayerDataManager.Data.currentLevel);
    }
}
