using Quillbrook.Engine;

namespace DataManagement;

public abstract partial class DataManager<D>
{
    /// <summary>How far one file could be read into a record.</summary>
    private enum ReadOutcome
    {
        Missing,
        /// <summary>It is there but cannot be opened (no permission, not a regular file): not damage, and not ours to replace.</summary>
        Unreadable,
        Broken,
        Read,
    }

    /// <summary>One file read into a record of its own.</summary>
    private sealed class FileRead
    {
        public ReadOutcome Outcome;
        public D Record = new();
        /// <summary>The fields the file gave, in range.</summary>
        public HashSet<string> Applied = [];
        /// <summary>Some field could not be used (each is logged when the read logs).</summary>
        public bool Damaged;
        /// <summary>Null: no checksums kept; else whether the bytes are those of a save.</summary>
        public bool? Matches;
        public string? Reason;
        public byte[]? Bytes;
        /// <summary>The bytes of the stream up to its end record, which the checksum covers.</summary>
        public byte[]? Message;

        /// <summary>A copy to restore from: read whole, and a save's own bytes where checksums are kept.</summary>
        public bool Good => Outcome == ReadOutcome.Read && !Damaged && Matches != false;
    }

    /// <summary>
    /// Builds the record from the file. A file that cannot be opened is left alone: the record
    /// comes from the copy of the last good save (or defaults) and is not saved over it. A file
    /// that is not the bytes of a save (its checksum) is restored from the copy when the copy is.
    /// Otherwise every field that can be read is read, and each that cannot (or is missing, or out
    /// of range) is logged by name and taken from the copy, or from its default when the copy lacks
    /// it too. A damaged file is kept under a name of its own, and a mended record is saved at once.
    /// </summary>
    internal static D GetData()
    {
        Storage.FinishBackgroundWork();
        var sums = ProgressChecksums.Read(ChecksumPath);
        var main = Read(DataPath, sums, log: true);
        if (main.Outcome != ReadOutcome.Unreadable)
            Storage.ReportCleared(ReadFault, $"{DataPath} can be read again.");
        switch (main.Outcome)
        {
            case ReadOutcome.Missing:
                return FromCopyOfMissing(sums);
            case ReadOutcome.Unreadable:
                return FromCopyOfUnreadable(main, sums);
        }
        var data = main.Record;
        var mended = main.Outcome == ReadOutcome.Broken || main.Damaged || main.Matches == false;
        if (main.Matches == false && Read(BackupPath, sums, log: false) is { Good: true } copy)
        {
            Log.Error($"{DataPath} is not the file last saved (its checksum differs); progress restored from {BackupPath}.");
            data = copy.Record;
            s_run.Value.savedSum = ProgressChecksums.Of(copy.Message!);
        }
        else if (main.Outcome == ReadOutcome.Broken)
            data = RestoreWhole(sums);
        else
        {
            if (main.Matches == false)
                Log.Error($"{DataPath} is not the file last saved (its checksum differs) and no good copy is kept; each field is kept as it reads: {string.Join(", ", main.Applied)}.");
            mended |= RestoreFields(data, main.Applied, sums);
            if (main.Matches != false)
                s_run.Value.savedSum = ProgressChecksums.Of(main.Message!);
        }
        if (mended)
            KeepDamaged(main.Bytes);
        if (data.RepairLoaded() || mended)
        {
            SetCache(data);
            Save();
        }
        return data;
    }

    private static D FromCopyOfMissing(ProgressChecksums? sums)
    {
        var copy = Read(BackupPath, sums, log: false);
        if (copy.Outcome == ReadOutcome.Missing)
            return new D();
        if (!copy.Good)
        {
            // Nothing of the main file was lost here: say what there is, not that it broke.
            Log.Error($"{DataPath} is missing and its copy {BackupPath} cannot be used{(copy.Reason is { } why ? $" ({why})" : "")}; starting from defaults.");
            return new D();
        }
        Log.Error($"{DataPath} is missing; progress restored from {BackupPath}.");
        s_run.Value.savedSum = ProgressChecksums.Of(copy.Message!);
        copy.Record.RepairLoaded();
        SetCache(copy.Record);
        Save();
        return copy.Record;
    }

    /// <summary>The game plays on from the copy (or defaults) and keeps its saves off the file until it can be read.</summary>
    private static D FromCopyOfUnreadable(FileRead main, ProgressChecksums? sums)
    {
        s_run.Value.unreadable = main.Reason;
        var copy = Read(BackupPath, sums, log: false);
        var data = copy.Good ? copy.Record : new D();
        // Said once while it lasts: a headless run starts a game, and reads the file, for every race.
        Storage.ReportFault(ReadFault, $"{DataPath} cannot be read ({main.Reason}); it is left as it is, progress is not saved over it while it cannot be read, and this run starts from "
            + (copy.Good ? $"the copy {BackupPath}." : "defaults."));
        data.RepairLoaded();
        return data;
    }

    private static FileRead Read(string fileName, ProgressChecksums? sums, bool log)
    {
        var read = new FileRead();
        try
        {
            var path = BinarySerializer.GetFullPath(fileName);
            if (Storage.KindOf(path) == FileKind.Missing)
            {
                read.Outcome = ReadOutcome.Missing;
                return read;
            }
            read.Bytes = Storage.ReadAllBytes(path);
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            read.Outcome = ReadOutcome.Unreadable;
            read.Reason = ex.Message;
            return read;
        }
        FieldDataRepository repository;
        try
        {
            repository = BinarySerializer.Decode<FieldDataRepository>(read.Bytes, out var used) ?? new FieldDataRepository();
            // Bytes after the end record (left by builds that wrote in place) are not part of the save.
            read.Message = read.Bytes[..used];
            read.Matches = sums?.Matches(read.Message);
        }
        catch (InvalidCastException ex)
        {
            read.Matches = sums?.Matches(read.Bytes);
            if (log)
                Log.Error($"{fileName} cannot be read: {ex.Message}");
            read.Outcome = ReadOutcome.Broken;
            return read;
        }
        if (repository.Fields is null)
        {
            read.Outcome = ReadOutcome.Broken;
            return read;
        }
        read.Outcome = ReadOutcome.Read;
        var registry = FieldRegistry.Of(read.Record);
        read.Applied = registry.ApplyEach(read.Record, repository.Fields, (name, reason) =>
        {
            read.Damaged = true;
            if (log)
                Log.Error(name is null
                    ? $"{fileName}: a stored field has no readable name ({reason})."
                    : $"{fileName}: field '{name}' cannot be read ({reason}).");
        });
        foreach (var field in registry.Fields)
        {
            // Every save writes every field: one the file lacks was lost (or renamed) by damage.
            if (!read.Applied.Contains(field.Name))
            {
                read.Damaged = true;
                if (log && !repository.Fields.Any(f => f.FieldName == field.Name))
                    Log.Error($"{fileName}: field '{field.Name}' is not in the file.");
            }
            else if (read.Record.OutOfRange(field.Name) is { } fault)
            {
                read.Damaged = true;
                read.Applied.Remove(field.Name);
                if (log)
                    Log.Error($"{fileName}: field '{field.Name}' is out of range ({fault}).");
            }
        }
        return read;
    }

    /// <summary>The record of the last good save, or defaults when that copy cannot be read either.</summary>
    private static D RestoreWhole(ProgressChecksums? sums)
    {
        var copy = Read(BackupPath, sums, log: false);
        if (copy.Good)
        {
            Log.Error($"{DataPath} cannot be read; progress restored from {BackupPath}.");
            s_run.Value.savedSum = ProgressChecksums.Of(copy.Message!);
            return copy.Record;
        }
        Log.Error(string.Format("Something goes wrong!. Create new file for {0}.", DataPath));
        return new D();
    }

    /// <summary>
    /// Every field the file did not give comes from the copy of the last good save where it has
    /// it in range, else from its default; each is logged. True when a field was missing.
    /// </summary>
    private static bool RestoreFields(D data, HashSet<string> applied, ProgressChecksums? sums)
    {
        var fields = FieldRegistry.Of(data).Fields;
        if (applied.Count == fields.Count)
            return false;
        var copy = Read(BackupPath, sums, log: false);
        var fromCopy = copy.Outcome == ReadOutcome.Read && copy.Matches != false;
        foreach (var field in fields)
        {
            if (applied.Contains(field.Name))
                continue;
            if (fromCopy && copy.Applied.Contains(field.Name))
            {
                field.SetValue(data, field.GetValue(copy.Record));
                Log.Error($"{DataPath}: field '{field.Name}' restored from {BackupPath}.");
            }
            else
            {
                field.SetValue(data, field.GetValue(new D()));
                Log.Error($"{DataPath}: field '{field.Name}' starts from its default.");
            }
        }
        return true;
    }

    /// <summary>A file that could not be read is kept for a look later; the next damaged one replaces it.</summary>
    private static void KeepDamaged(byte[]? bytes)
    {
        if (bytes is not null && KeepCopy(DamagedPath, bytes, "the damaged progress file"))
            Log.Info($"The damaged progress file is kept as {DamagedPath}");
    }
}
