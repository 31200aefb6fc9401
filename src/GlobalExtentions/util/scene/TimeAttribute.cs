namespace GlobalExtentions;

/// <summary>Marks a field as a time for the scene editor; no behaviour at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TimeAttribute : Attribute
{
}
