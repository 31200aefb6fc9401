namespace Quillbrook.Engine;

/// <summary>
/// A shader by name. The renderer knows a handful of lighting models; everything else about a
/// shader is read from its name: "Unlit/..." is not lit, "Transparent/..." (or a name with
/// "Transparent" or "Fade" in it) is alpha-blended and drawn after the opaque queue.
/// </summary>
public sealed class Shader
{
    public const string StandardName = "Standard";
    public const string TransparentDiffuseName = "Transparent/Diffuse";
    public const string UnlitColorName = "Unlit/Color";

    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    private static readonly Dictionary<string, Shader> s_byName = new(StringComparer.Ordinal);

    private Shader(string name)
    {
        Name = name;
        IsTransparent = name.Contains("Transparent", StringComparison.OrdinalIgnoreCase)
            || name.Contains("Fade", StringComparison.OrdinalIgnoreCase)
            || name.StartsWith("Particles/", StringComparison.OrdinalIgnoreCase);
        IsLit = !name.StartsWith("Unlit/", StringComparison.OrdinalIgnoreCase) && !name.StartsWith("Particles/", StringComparison.OrdinalIgnoreCase);
        RenderQueue = IsTransparent ? TransparentQueue : GeometryQueue;
    }

    public string Name { get; }

    public bool IsTransparent { get; }

    public bool IsLit { get; }

    public int RenderQueue { get; }

    public static Shader Standard => Find(StandardName);

    /// <summary>The shader of that name; one instance per name, so shaders compare by reference.</summary>
    public static Shader Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error("Shader.Find was given an empty name; using \"Standard\".");
            name = StandardName;
        }
        // Games on other threads ask too.
        lock (s_byName)
        {
            if (!s_byName.TryGetValue(name, out var shader))
                s_byName[name] = shader = new Shader(name);
            return shader;
        }
    }

    public override string ToString() => Name;
}
