namespace Cobblet.Extantion;

/// <summary>Marks a field that holds the path of an asset of <see cref="TargetType"/>, for the scene editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AssetPathAttribute(Type targetType) : Attribute
{
    public Type TargetType { get; } = targetType;
}
