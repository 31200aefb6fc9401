namespace DataManagement;

/// <summary>Common base of the stored records.</summary>
public abstract class DataBase
{
    /// <summary>
    /// Puts values read from a file back into the ranges the game can play; called after every
    /// load. True when something was changed, so that the repaired record becomes the file.
    /// </summary>
    protected internal virtual bool RepairLoaded() => false;
}
