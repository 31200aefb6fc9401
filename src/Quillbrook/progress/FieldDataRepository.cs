namespace DataManagement;

/// <summary>The fields of one object, in registry order, with the object's run-time class.</summary>
public partial class FieldDataRepository
{
    public Type ObjectType;
    public FieldData[] Fields;

    public FieldDataRepository()
    {
        ObjectType = null!;
        Fields = null!;
    }

    public FieldDataRepository(FieldData[] fields, Type objectType)
    {
        Fields = fields;
        ObjectType = objectType;
    }
}
