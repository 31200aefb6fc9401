using Quillbrook.Engine;

namespace DataManagement;

public abstract partial class DataManager<D>
{
    /// <summary>How far one file could be read into a record.</summary>
    private enum ReadOutcome
    {
        Missing,
        Broken,
        Read,
    }

    /// <summary>
    /// Builds the record from the file: every field that can be read is read, and each that cannot
    /// is logged by name. When the file is damaged it is kept under a name of its own and what it
    /// lost is taken from the copy of the last good save; only what neither holds starts from its
    /// default. A record that had to be mended is saved at once.
    /// </summary>
    internal static D GetData()
    {
        Storage.FinishBackgroundWork();
        var data = new D();
        var outcome = Read(DataPath, data, out var applied, out var damaged);
        if (outcome == ReadOutcome.Missing)
            return data;
        var mended = outcome == ReadOutcome.Broken || damaged;
        if (outcome == ReadOutcome.Broken)
            data = RestoreWhole();
        else if (damaged || applied.Count < FieldRegistry.Of(data).Fields.Count)
            mended |= RestoreFields(data, applied, damaged);
        if (mended)
            KeepDamaged();
        if (data.RepairLoaded() || mended)
        {
            SetCache(data);
            Save();
        }
        return data;
    }

    /// <param name="applied">The fields the file gave.</param>
    /// <param name="damaged">Some stored field could not be read (each is logged).</param>
    private static ReadOutcome Read(string fileName, D target, out HashSet<string> applied, out bool damaged)
    {
        applied = [];
        damaged = false;
        FieldDataRepository repository;
        try
        {
            if (!BinarySerializer.FileExists(fileName))
                return ReadOutcome.Missing;
            repository = BinarySerializer.LoadPreferences<FieldDataRepository>(fileName);
        }
        catch (Exception ex) when (IsStorageError(ex) || ex is InvalidCastException)
        {
            Log.Error($"{fileName} cannot be read: {ex.Message}");
            return ReadOutcome.Broken;
        }
        if (repository.Fields is null)
            return ReadOutcome.Broken;
        var anyUnreadable = false;
        applied = FieldRegistry.Of(target).ApplyEach(target, repository.Fields, (name, reason) =>
        {
            anyUnreadable = true;
            Log.Error(name is null
                ? $"{fileName}: a stored field has no readable name ({reason})."
                : $"{fileName}: field '{name}' cannot be read ({reason}).");
        });
        damaged = anyUnreadable;
        return ReadOutcome.Read;
    }

    /// <summary>The record of the last good save, or defaults when that copy cannot be read either.</summary>
    private static D RestoreWhole()
    {
        var restored = new D();
        if (Read(BackupPath, restored, out _, out _) == ReadOutcome.Read)
        {
            Log.Error($"{DataPath} cannot be read; progress restored from {BackupPath}.");
            return restored;
        }
        Log.Error(string.Format("Something goes wrong!. Create new file for {0}.", DataPath));
        return new D();
    }

    /// <summary>
    /// Every field the file did not give comes from the copy of the last good save, where it has
    /// it. The copy is written with every save, so it holds the same fields as the file: a field
    /// in the copy but not in the file was lost to damage (a cut list, a name without a record).
    /// A file of an older version lacks the field in both, and keeps its default without a word.
    /// True when a field was restored.
    /// </summary>
    private static bool RestoreFields(D data, HashSet<string> applied, bool damaged)
    {
        var backup = new D();
        var fromBackup = Read(BackupPath, backup, out var inBackup, out _) == ReadOutcome.Read;
        var restored = false;
        foreach (var field in FieldRegistry.Of(data).Fields)
        {
            if (applied.Contains(field.Name))
                continue;
            if (fromBackup && inBackup.Contains(field.Name))
            {
                field.SetValue(data, field.GetValue(backup));
                Log.Error($"{DataPath}: field '{field.Name}' restored from {BackupPath}.");
                restored = true;
            }
            else if (damaged)
            {
                Log.Error($"{DataPath}: field '{field.Name}' starts from its default.");
            }
        }
        return restored;
    }

    /// <summary>A file that could not be read is kept for a look later; the next damaged one replaces it.</summary>
    private static void KeepDamaged()
    {
        byte[] bytes;
        try
        {
            bytes = Storage.ReadAllBytes(BinarySerializer.GetFullPath(DataPath));
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            return;
        }
        KeepCopy(DamagedPath, bytes, "the damaged progress file");
        Log.Info($"The damaged progress file is kept as {DamagedPath}");
    }
}
