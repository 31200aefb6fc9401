using System.Reflection;

namespace DataManagement;

/// <summary>One instance field of a class as the registry lists it: read and written by name.</summary>
public sealed class FieldEntry
{
    private readonly FieldInfo _field;

    internal FieldEntry(FieldInfo field)
    {
        _field = field;
        IsStored = field.GetCustomAttributes(typeof(StoredDataAttribute), inherit: false)
            .Any(a => a.GetType() == typeof(StoredDataAttribute));
    }

    public string Name => _field.Name;

    public Type FieldType => _field.FieldType;

    public bool IsPublic => _field.IsPublic;

    /// <summary>Carries the marker itself; a marker type derived from it does not count.</summary>
    public bool IsStored { get; }

    public object? GetValue(object target) => _field.GetValue(target);

    /// <summary>Throws <see cref="ArgumentException"/> when the value does not fit the field.</summary>
    public void SetValue(object target, object? value) => _field.SetValue(target, value);

    public FieldData ToFieldData(object target) => new(Name, FieldType, GetValue(target)!);

    public override string ToString() => FieldType.Name + " " + Name;
}
