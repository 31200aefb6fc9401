namespace DataManagement;

/// <summary>One field of an object: its name, declared type and value when the record was made.</summary>
public partial struct FieldData
{
    public string FieldName;
    public Type FieldType;
    public object Value;

    public FieldData(string f_name, Type f_type, object f_value)
    {
        FieldName = f_name;
        FieldType = f_type;
        Value = f_value;
    }
}
