namespace DataManagement;

/// <summary>Stands in for a stored value that could not be decoded, so the fields around it still load.</summary>
internal sealed record UnreadableValue(string Reason);
