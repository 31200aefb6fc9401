namespace Cobblet.Extentions;

/// <summary>Marks a field to be shown aligned in the scene editor; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AlignmentAttribute : Attribute
{
}
