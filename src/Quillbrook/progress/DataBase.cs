namespace DataManagement;

/// <summary>Common base of the stored records.</summary>
public abstract class DataBase
{
    /// <summary>
    /// Puts values read from a file back into the ranges the game can play; called after every
    /// load. True when something was changed, so that the repaired record becomes the file.
    /// </summary>
    protected internal virtual bool RepairLoaded() => false;

    /// <summary>Why the loaded value of <paramref name="field"/> cannot be played, or null when it can; such a value is taken from the copy instead.</summary>
    protected internal virtual string? OutOfRange(string field) => null;
}
