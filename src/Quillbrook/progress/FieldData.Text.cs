namespace DataManagement;

public partial struct FieldData
{
    /// <summary>The record's binary form as standard Base64 on one line.</summary>
    public override string ToString() => BinarySerializer.SerializeToString(this);

    /// <summary>An unreadable record is logged and comes back empty; text that is not Base64 throws.</summary>
    public static FieldData FromString(string s) => BinarySerializer.LoadPreferencesBase64<FieldData>(s);
}
