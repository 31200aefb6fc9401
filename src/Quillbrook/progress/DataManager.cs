using Quillbrook.Engine;

namespace DataManagement;

/// <summary>
/// A record class that is its own manager: one cached record per class, loaded from its file on
/// first use and stored as a <see cref="FieldDataRepository"/>, so a newer class reads older files
/// (missing fields keep their defaults, unknown stored fields are skipped). Each good save is also
/// kept as a copy beside the file, which loading falls back on when the file is damaged.
/// </summary>
public abstract partial class DataManager<D> : DataBase where D : DataManager<D>, new()
{
    // The cached record of one run of the game: a new host is a new run and reads the file afresh.
    private sealed class Run
    {
        public D? data;
        public bool lastSaveFailed;
    }

    private static readonly HostLocal<Run> s_run = new(static () => new Run());

    protected static string DataPath => string.Format("pl_data_{0}.gd", typeof(D).FullName);

    /// <summary>The copy of the last file that was saved whole.</summary>
    protected static string BackupPath => DataPath + ".bak";

    /// <summary>Where a file that could not be read is kept, instead of being overwritten.</summary>
    protected static string DamagedPath => DataPath + ".damaged";

    public static D Data
    {
        get
        {
            var run = s_run.Value;
            return run.data ??= GetData();
        }
    }

    /// <summary>True while the last save of this run failed; the record is only in memory until a save succeeds.</summary>
    public static bool LastSaveFailed
    {
        get
        {
            return s_run.Value.lastSaveFailed;
        }
    }

    /// <summary>
    /// Writes the record, then the copy of it. A failure never reaches the caller: it is logged,
    /// the record stays in memory and the next save tries again. False when the record was not written.
    /// </summary>
    public static bool Save()
    {
        // After any save still being written, so that the newest record is the one that stays.
        Storage.FinishBackgroundWork();
        var data = Data;
        byte[]? bytes;
        try
        {
            bytes = BinarySerializer.Write(DataPath, GetFieldsData(data));
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            Log.Error($"Progress could not be saved to {DataPath} ({ex.Message}); it stays in memory and the next save tries again.");
            s_run.Value.lastSaveFailed = true;
            return false;
        }
        s_run.Value.lastSaveFailed = bytes is null;
        if (bytes is not null)
            KeepCopy(BackupPath, bytes, "a copy of the saved progress");
        return bytes is not null;
    }

    /// <summary>
    /// As <see cref="Save"/>, but the file and its copy are written on a worker, so that the frame
    /// does not wait for the disk. The record is encoded at once: the save holds it as it is now. A
    /// failure is logged, and <see cref="LastSaveFailed"/> set, at the start of a later frame; a
    /// direct read or write of the files, and the end of the run, wait for it first.
    /// </summary>
    public static void SaveInBackground()
    {
        var bytes = BinarySerializer.Encode(GetFieldsData(Data));
        if (bytes is null)
        {
            s_run.Value.lastSaveFailed = true;
            return;
        }
        var write = new BackgroundSave(bytes, BinarySerializer.GetFullPath(DataPath), BinarySerializer.GetFullPath(BackupPath), s_run.Value);
        Storage.RunInBackground(write.Write, write.Report);
    }

    /// <summary>
    /// Runs the code of a save without saving: the record is encoded and thrown away, and the
    /// worker that writes saves is started. For a loading screen, so that the first race's end
    /// pays for neither.
    /// </summary>
    public static void WarmUpSave()
    {
        _ = BinarySerializer.Encode(GetFieldsData(Data));
        Storage.RunInBackground(static () => { }, static _ => { });
    }

    public static void Load() => SetCache(GetData());

    public static void Clear() => SetCache(new D());

    /// <summary>Deletes the file and its copy, then clears the cache.</summary>
    public static void Delete()
    {
        Storage.FinishBackgroundWork();
        BinarySerializer.Delete(DataPath);
        BinarySerializer.Delete(BackupPath);
        Clear();
    }

    public static bool Exists()
    {
        Storage.FinishBackgroundWork();
        return BinarySerializer.FileExists(DataPath);
    }

    public static FieldDataRepository GetFieldsData(object target) =>
        new(FieldRegistry.Of(target).GetFieldsData(target), target.GetType());

    /// <summary>Applies stored values by name, in stored order; a value that does not fit stops here with an error.</summary>
    public static void SetFieldsData(object target, FieldDataRepository repository)
    {
        FieldRegistry.Of(target).Apply(target, repository.Fields ?? throw new InvalidDataException("The stored record has no field list."));
    }

    private static void SetCache(D data) => s_run.Value.data = data;

    private static void KeepCopy(string fileName, byte[] bytes, string what)
    {
        try
        {
            Storage.WriteAllBytes(BinarySerializer.GetFullPath(fileName), bytes);
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            Log.Error($"Could not keep {what} as {fileName}: {ex.Message}");
        }
    }

    private static bool IsStorageError(Exception ex) => ex is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>One save on its way to disk: the file, then its copy, as <see cref="Save"/> writes them.</summary>
    private sealed class BackgroundSave(byte[] bytes, string path, string backupPath, Run run)
    {
        private Exception? _backupError;

        /// <summary>On the worker: only the files.</summary>
        public void Write()
        {
            BinarySerializer.WriteBytes(path, bytes);
            try
            {
                BinarySerializer.WriteBytes(backupPath, bytes);
            }
            catch (Exception ex) when (IsStorageError(ex))
            {
                _backupError = ex;
            }
        }

        /// <summary>On the game's thread, once written or failed.</summary>
        public void Report(Exception? error)
        {
            // A run that ended meanwhile has its own record and its own flag.
            if (!ReferenceEquals(run, s_run.Value))
                return;
            if (error is not null)
            {
                if (!IsStorageError(error))
                    Log.Exception(error, $"Saving progress to {DataPath}");
                Log.Error($"Progress could not be saved to {DataPath} ({error.Message}); it stays in memory and the next save tries again.");
                run.lastSaveFailed = true;
                return;
            }
            run.lastSaveFailed = false;
            if (_backupError is not null)
                Log.Error($"Could not keep a copy of the saved progress as {BackupPath}: {_backupError.Message}");
        }
    }
}
