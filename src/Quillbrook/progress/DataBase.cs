namespace DataManagement;

/// <summary>Common base of the stored records.</summary>
public abstract class DataBase
{
}
