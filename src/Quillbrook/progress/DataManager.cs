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
    private static D? m_Data;
    private static bool s_lastSaveFailed;

    // The run the cache belongs to: a new host is a new run of the game and reads the file afresh.
    private static GameHost? s_run;

    protected static string DataPath => string.Format("pl_data_{0}.gd", typeof(D).FullName);

    /// <summary>The copy of the last file that was saved whole.</summary>
    protected static string BackupPath => DataPath + ".bak";

    /// <summary>Where a file that could not be read is kept, instead of being overwritten.</summary>
    protected static string DamagedPath => DataPath + ".damaged";

    public static D Data
    {
        get
        {
            FollowRun();
            return m_Data ??= GetData();
        }
    }

    /// <summary>True while the last save of this run failed; the record is only in memory until a save succeeds.</summary>
    public static bool LastSaveFailed
    {
        get
        {
            FollowRun();
            return s_lastSaveFailed;
        }
    }

    /// <summary>
    /// Writes the record, then the copy of it. A failure never reaches the caller: it is logged,
    /// the record stays in memory and the next save tries again. False when the record was not written.
    /// </summary>
    public static bool Save()
    {
        var data = Data;
        byte[]? bytes;
        try
        {
            bytes = BinarySerializer.Write(DataPath, GetFieldsData(data));
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            Log.Error($"Progress could not be saved to {DataPath} ({ex.Message}); it stays in memory and the next save tries again.");
            s_lastSaveFailed = true;
            return false;
        }
        s_lastSaveFailed = bytes is null;
        if (bytes is not null)
            KeepCopy(BackupPath, bytes, "a copy of the saved progress");
        return bytes is not null;
    }

    public static void Load() => SetCache(GetData());

    public static void Clear() => SetCache(new D());

    /// <summary>Deletes the file and its copy, then clears the cache.</summary>
    public static void Delete()
    {
        BinarySerializer.Delete(DataPath);
        BinarySerializer.Delete(BackupPath);
        Clear();
    }

    public static bool Exists() => BinarySerializer.FileExists(DataPath);

    public static FieldDataRepository GetFieldsData(object target) =>
        new(FieldRegistry.Of(target).GetFieldsData(target), target.GetType());

    /// <summary>Applies stored values by name, in stored order; a value that does not fit stops here with an error.</summary>
    public static void SetFieldsData(object target, FieldDataRepository repository)
    {
        FieldRegistry.Of(target).Apply(target, repository.Fields ?? throw new InvalidDataException("The stored record has no field list."));
    }

    private static void FollowRun()
    {
        if (ReferenceEquals(s_run, GameHost.Current))
            return;
        s_run = GameHost.Current;
        m_Data = null;
        s_lastSaveFailed = false;
    }

    private static void SetCache(D data)
    {
        FollowRun();
        m_Data = data;
    }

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
}
