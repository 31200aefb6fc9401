/*
 * Wraps one reflected property so that ResetStaffs can read it from a template component and write
 * it to its counterpart, refusing a write up front when there is no public setter.
 */
using System.Reflection;

namespace DataManagement;

/// <summary>A public instance property of a component class, copied by <see cref="ResetStaffs"/>.</summary>
public sealed class PropertyEntry
{
    private readonly PropertyInfo _property;

    internal PropertyEntry(PropertyInfo property) => _property = property;

    public string Name => _property.Name;

    public Type PropertyType => _property.PropertyType;

    /// <summary>
    /// A private or protected setter counts as none here, so SetValue throws for it.
    /// </summary>
    public bool CanWrite => _property.SetMethod is { IsPublic: true };

    public object? GetValue(object target) => _property.GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (!CanWrite)
            throw new InvalidOperationException($"{Name} has no setter");
        _property.SetValue(target, value);
    }
}
