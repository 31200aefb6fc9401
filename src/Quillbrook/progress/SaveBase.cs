using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Text;
using DataManagement;
using Quillbrook.Engine;

namespace Saving;

/// <summary>
/// Saves every instance field of the derived class to a text file, one Base64 field record per
/// line, and loads them back by name.
/// </summary>
public abstract class SaveBase
{
    private const string FieldsDataPath = "tiny_q8_data";

    private static string FilePath => BinarySerializer.GetFullPath(FieldsDataPath, "txt");

    /// <summary>A failure to write reaches the caller; the log says it once while writes keep failing, and once when one works again.</summary>
    public void Save()
    {
        var lines = GetFieldsData();
        try
        {
            Storage.WriteAtomic(FilePath, stream =>
            {
                using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true) { NewLine = "\n" };
                foreach (var line in lines)
                    writer.WriteLine(line);
            });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Storage.ReportFault(FieldsDataPath, $"Text save could not be written to {FieldsDataPath}.txt ({ex.Message}).");
            throw;
        }
        Storage.ReportCleared(FieldsDataPath, $"Text save written to {FieldsDataPath}.txt again.");
        foreach (var line in Storage.ReadAllLines(FilePath))
            Log.Info(line);
    }

    /// <summary>
    /// A missing or unreadable file is replaced by one of defaults first; the file is applied in
    /// every case, and a failure to replace it reaches the caller afterwards.
    /// </summary>
    public void Load()
    {
        ExceptionDispatchInfo? failure = null;
        try
        {
            Storage.ReadAllLines(FilePath);
        }
        catch (Exception)
        {
            Log.Error("Wrong save type. File cleaned esaved");
            try
            {
                Delete();
                Save();
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        }
        SetFieldsData(Storage.ReadAllLines(FilePath));
        failure?.Throw();
    }

    public void Clear() => ClearFieldsData();

    public void Delete()
    {
        ClearFieldsData();
        Storage.Delete(FilePath);
    }

    /// <summary>Every line is built before anything is written, so a field that cannot be stored leaves the file alone.</summary>
    protected string[] GetFieldsData()
    {
        var fields = FieldRegistry.Of(this).Fields;
        var lines = new string[fields.Count];
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            var value = field.GetValue(this);
            lines[i] = new FieldData(field.Name, field.FieldType, value!).ToString();
            Log.Info(string.Format("line n{0}: {1}; field {2} with value {3}", i, lines[i], field, ValueText.Of(value)));
        }
        return lines;
    }

    protected void SetFieldsData(string[] lines)
    {
        // Lines are read one by one as they are applied: a bad line stops here, the ones before it stay applied.
        FieldRegistry.Of(this).Apply(this, lines.Select(FieldData.FromString));
    }

    protected void ClearFieldsData()
    {
        foreach (var field in FieldRegistry.Of(this).BuildNameMap().Values)
            field.SetValue(this, GetDefaultValue(field.FieldType));
    }

    /// <summary>Zero for value types (a nullable one is empty), empty for everything else.</summary>
    protected object? GetDefaultValue(Type type) =>
        type.IsValueType && Nullable.GetUnderlyingType(type) is null ? RuntimeHelpers.GetUninitializedObject(type) : null;
}
