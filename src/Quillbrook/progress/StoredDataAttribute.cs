namespace DataManagement;

/// <summary>Marks a field that <see cref="StoredDataBehavior.GetData"/> stores.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class StoredDataAttribute : Attribute
{
}
