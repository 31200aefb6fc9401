using System.Reflection;
using System.Runtime.InteropServices;

namespace Quillbrook.Desktop;

/// <summary>The version set once for the whole build, as --version prints it.</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The log's first line at each start, so a log sent with a bug report says which build wrote it.</summary>
    public static string StartLine => $"Quillbrook {Text} ({RuntimeInformation.RuntimeIdentifier})";
}
