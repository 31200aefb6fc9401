using Quillbrook.Engine;

namespace DataManagement;

/// <summary>A component that stores the fields its class marks with <see cref="StoredDataAttribute"/>.</summary>
public abstract class StoredDataBehavior : Behaviour, IStoredData
{
    protected StoredDataBehavior()
    {
    }

    public FieldDataRepository GetData()
    {
        var stored = new List<FieldData>();
        foreach (var field in FieldRegistry.Of(this).Fields)
            if (field.IsStored)
                stored.Add(field.ToFieldData(this));
        return new FieldDataRepository(stored.ToArray(), GetType());
    }

    /// <summary>Restores by name over all fields, marked or not; unknown names are skipped, the stored type is not looked at.</summary>
    public void SetData(FieldDataRepository repository) =>
        FieldRegistry.Of(this).Apply(this, repository.Fields ?? throw new InvalidDataException("The repository has no field list."));
}
