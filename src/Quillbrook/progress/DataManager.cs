using Quillbrook.Engine;

namespace DataManagement;

/// <summary>
/// A record class that is its own manager: one cached record per class, loaded from its file on
/// first use and stored as a <see cref="FieldDataRepository"/>, so a newer class reads older files
/// (missing fields keep their defaults, unknown stored fields are skipped).
/// </summary>
public abstract class DataManager<D> : DataBase where D : DataManager<D>, new()
{
    private static D? m_Data;

    // The run the cache belongs to: a new host is a new run of the game and reads the file afresh.
    private static GameHost? s_run;

    protected static string DataPath => string.Format("pl_data_{0}.gd", typeof(D).FullName);

    public static D Data
    {
        get
        {
            if (m_Data is null || !ReferenceEquals(s_run, GameHost.Current))
            {
                m_Data = null;
                s_run = GameHost.Current;
                m_Data = GetData();
            }
            return m_Data;
        }
    }

    public static void Save() => BinarySerializer.SavePreferences(DataPath, GetFieldsData(Data));

    public static void Load() => SetCache(GetData());

    public static void Clear() => SetCache(new D());

    public static void Delete()
    {
        BinarySerializer.Delete(DataPath);
        Clear();
    }

    public static bool Exists() => BinarySerializer.FileExists(DataPath);

    internal static D GetData()
    {
        var data = new D();
        if (!Exists())
            return data;
        try
        {
            SetFieldsData(data, BinarySerializer.LoadPreferences<FieldDataRepository>(DataPath));
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("Something goes wrong!. Create new file for {0}.", DataPath));
            Recover(data, ex);
        }
        if (data.RepairLoaded())
            Recover(data, new InvalidDataException("values out of range"));
        return data;
    }

    /// <summary>
    /// Replaces a broken file with the record as far as it was read. If even that cannot be
    /// written the game goes on with the record in memory and tries again at the next save.
    /// </summary>
    private static void Recover(D data, Exception cause)
    {
        try
        {
            Delete();
            SetCache(data);
            Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetCache(data);
            Log.Error($"Could not rewrite {DataPath} ({cause.Message}): {ex.Message}");
        }
    }

    public static FieldDataRepository GetFieldsData(object target) =>
        new(FieldRegistry.Of(target).GetFieldsData(target), target.GetType());

    /// <summary>Applies stored values by name, in stored order; a value that does not fit stops here with an error.</summary>
    public static void SetFieldsData(object target, FieldDataRepository repository)
    {
        FieldRegistry.Of(target).Apply(target, repository.Fields ?? throw new InvalidDataException("The stored record has no field list."));
    }

    private static void SetCache(D data)
    {
        m_Data = data;
        s_run = GameHost.Current;
    }
}
