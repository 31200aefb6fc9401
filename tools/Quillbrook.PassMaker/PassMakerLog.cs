namespace Quillbrook.PassMaker;

/// <summary>The game's log goes to standard error when PASSMAKER_LOG is set, else nowhere (the tool prints its own lines).</summary>
internal static class PassMakerLog
{
    public static TextWriter? Writer => Environment.GetEnvironmentVariable("PASSMAKER_LOG") is null ? null : Console.Error;
}
