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
        // The checksum of the file as last saved or loaded whole; kept beside the next one.
        public string? savedSum;
        // Why the file could not be opened at load: while it stands so, saves leave it alone.
        public string? unreadable;
    }

    private static readonly HostLocal<Run> s_run = new(static () => new Run());

    /// <summary>The run's cached record; empty until first read.</summary>
    private static D? m_Data
    {
        get => s_run.Value.data;
        set => s_run.Value.data = value;
    }

    protected static string DataPath => string.Format("pl_data_{0}.gd", typeof(D).FullName);

    /// <summary>The copy of the last file that was saved whole.</summary>
    protected static string BackupPath => DataPath + ".bak";

    /// <summary>Where a file that could not be read is kept, instead of being overwritten.</summary>
    protected static string DamagedPath => DataPath + ".damaged";

    /// <summary>The checksums of the last saves, which tell the file and its copy from damaged ones.</summary>
    protected static string ChecksumPath => DataPath + ".sum";

    private static string SaveFault => "save " + DataPath;

    private static string CopyFault => "copy " + DataPath;

    private static string ReadFault => "read " + DataPath;

    public static D Data
    {
        get => m_Data ??= GetData();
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
        var bytes = BinarySerializer.Encode(GetFieldsData(Data));
        var run = s_run.Value;
        if (bytes is null)
        {
            run.lastSaveFailed = true;
            return false;
        }
        var write = new SaveWrite(bytes, run);
        Exception? error = null;
        try
        {
            write.Write();
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            error = ex;
        }
        write.Report(error);
        return error is null;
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
        var write = new SaveWrite(bytes, s_run.Value);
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

    /// <summary>Deletes the file, its copy and its checksums, then clears the cache.</summary>
    public static void Delete()
    {
        Storage.FinishBackgroundWork();
        BinarySerializer.Delete(DataPath);
        BinarySerializer.Delete(BackupPath);
        BinarySerializer.Delete(ChecksumPath);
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

    private static void SetCache(D data) => m_Data = data;

    /// <summary>False, logged, when the copy could not be written.</summary>
    private static bool KeepCopy(string fileName, byte[] bytes, string what)
    {
        try
        {
            Storage.WriteAllBytes(BinarySerializer.GetFullPath(fileName), bytes);
            return true;
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            Log.Error($"Could not keep {what} as {fileName}: {ex.Message}");
            return false;
        }
    }

    private static bool IsStorageError(Exception ex) => ex is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>
    /// One save on its way to disk: the checksums first, then the file, then its copy, so that a
    /// save cut off anywhere leaves files that each match a kept checksum. Written on the game's
    /// thread or on a worker (files only); reported on the game's thread.
    /// </summary>
    private sealed class SaveWrite(byte[] bytes, Run run)
    {
        private readonly string _sum = ProgressChecksums.Of(bytes);
        private readonly string? _previousSum = run.savedSum;
        private readonly string? _unreadable = run.unreadable;
        private Exception? _copyError;

        /// <summary>Only the files; I/O errors of the file itself reach the caller.</summary>
        public void Write()
        {
            var path = BinarySerializer.GetFullPath(DataPath);
            // A file that could not be opened at load is progress we could not read: never replaced.
            if (_unreadable is not null && Storage.KindOf(path) != FileKind.Missing)
                throw new IOException($"it could not be read at start ({_unreadable}) and is left as it is");
            ProgressChecksums.Write(BinarySerializer.GetFullPath(ChecksumPath), _sum, _previousSum);
            BinarySerializer.WriteBytes(path, bytes);
            try
            {
                BinarySerializer.WriteBytes(BinarySerializer.GetFullPath(BackupPath), bytes);
            }
            catch (Exception ex) when (IsStorageError(ex))
            {
                _copyError = ex;
            }
        }

        public void Report(Exception? error)
        {
            // A run that ended meanwhile has its own record and its own flag.
            if (!ReferenceEquals(run, s_run.Value))
                return;
            if (error is not null)
            {
                if (!IsStorageError(error))
                    Log.Exception(error, $"Saving progress to {DataPath}");
                Storage.ReportFault(SaveFault, $"Progress could not be saved to {DataPath} ({error.Message}); it stays in memory and the next save tries again.");
                run.lastSaveFailed = true;
                return;
            }
            run.lastSaveFailed = false;
            run.savedSum = _sum;
            run.unreadable = null;
            Storage.ReportCleared(SaveFault, $"Progress saved to {DataPath} again.");
            if (_copyError is not null)
                Storage.ReportFault(CopyFault, $"Could not keep a copy of the saved progress as {BackupPath}: {_copyError.Message}");
            else
                Storage.ReportCleared(CopyFault, $"A copy of the saved progress is kept as {BackupPath} again.");
        }
    }
}
