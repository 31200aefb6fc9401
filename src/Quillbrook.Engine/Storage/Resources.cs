using System.Reflection;

namespace Quillbrook.Engine;

/// <summary>
/// Text resources by path (for example "Levels"). Content registers them from code or from the
/// embedded resources of an assembly; a later registration of the same path replaces the earlier.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<string>> s_texts = new(StringComparer.Ordinal);

    public static void RegisterText(string path, string text) => s_texts[path] = () => text;

    public static void RegisterText(string path, Func<string> load) => s_texts[path] = load;

    /// <summary>Registers every embedded resource of the assembly under its logical name without extension.</summary>
    public static void RegisterEmbedded(Assembly assembly)
    {
        foreach (var name in assembly.GetManifestResourceNames())
        {
            var path = Path.ChangeExtension(name, null).Replace('\\', '/');
            var resource = name;
            s_texts[path] = () =>
            {
                using var stream = assembly.GetManifestResourceStream(resource)!;
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            };
        }
    }

    /// <summary>The text at <paramref name="path"/>, or null (with an error logged) when there is none.</summary>
    public static string? LoadText(string path)
    {
        if (s_texts.TryGetValue(path, out var load))
            return load();
        Log.Error($"Resource not found: {path}");
        return null;
    }

    public static bool Exists(string path) => s_texts.ContainsKey(path);

    internal static void Reset() => s_texts.Clear();
}
