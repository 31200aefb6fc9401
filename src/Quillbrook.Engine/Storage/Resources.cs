using System.Reflection;

namespace Quillbrook.Engine;

/// <summary>
/// Text resources by path (for example "Levels"). Content registers them from code or from the
/// embedded resources of an assembly; a later registration of the same path replaces the earlier.
/// </summary>
public static class Resources
{
    // Each game registers its own texts.
    private sealed class State
    {
        public readonly Dictionary<string, Func<string>> texts = new(StringComparer.Ordinal);
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    private static State S => s_state.Value;

    public static void RegisterText(string path, string text) => S.texts[path] = () => text;

    public static void RegisterText(string path, Func<string> load) => S.texts[path] = load;

    /// <summary>Registers every embedded resource of the assembly under its logical name without extension.</summary>
    public static void RegisterEmbedded(Assembly assembly)
    {
        foreach (var name in assembly.GetManifestResourceNames())
        {
            var path = Path.ChangeExtension(name, null).Replace('\\', '/');
            var resource = name;
            S.texts[path] = () =>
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
        if (S.texts.TryGetValue(path, out var load))
            return load();
        Log.Error($"Resource not found: {path}");
        return null;
    }

    public static bool Exists(string path) => S.texts.ContainsKey(path);
}
