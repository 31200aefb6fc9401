/*
 * Lets an object hand out its state as a FieldDataRepository and take it back.
 */
namespace DataManagement;

public interface IStoredData
{
    FieldDataRepository GetData();

    void SetData(FieldDataRepository repository);
}
