namespace Quillbrook;

/// <summary>
/// A trap's store of recorded passes, shared by every trap that references it. Kept sorted by
/// <see cref="Sort.PassThrough"/>; changes live in memory only and are never written back.
/// </summary>
public class TrapData
{
    /// <summary>A store never grows past this many passes through the recorder.</summary>
    public const int MaxPasses = 50;

    public List<PassThrough> passes = new();
}
