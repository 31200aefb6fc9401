using Quillbrook.Engine;

namespace DataManagement;

public partial class FieldDataRepository
{
    public override string ToString()
    {
        Log.Info("Type " + ObjectType?.Name);
        return BinarySerializer.SerializeToString(this);
    }

    /// <summary>An unreadable or empty text yields a new empty repository.</summary>
    public static FieldDataRepository FromString(string s) => BinarySerializer.LoadPreferencesBase64<FieldDataRepository>(s);
}
