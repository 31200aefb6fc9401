namespace Quillbrook.Engine;

/// <summary>
/// Scene changes. A change happens at the end of the frame in which it was asked for: every object
/// not marked to survive is destroyed, then the new scene's builder runs.
/// </summary>
public static class SceneManager
{
    private static Action? s_pendingBuild;
    private static string? s_pendingName;

    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised just before the objects of the old scene are destroyed.</summary>
    public static event Action? SceneUnloading;

    /// <summary>Raised after the new scene's builder has run.</summary>
    public static event Action? SceneLoaded;

    public static void LoadScene(string name, Action? build = null)
    {
        s_pendingName = name;
        s_pendingBuild = build ?? (() => { });
    }

    internal static void Reset()
    {
        s_pendingBuild = null;
        s_pendingName = null;
        ActiveSceneName = "";
        SceneUnloading = null;
        SceneLoaded = null;
    }

    /// <summary>Names the first scene; its objects are made by the caller.</summary>
    internal static void SetInitial(string name) => ActiveSceneName = name;

    internal static bool HasPending => s_pendingBuild is not null;

    internal static void ApplyPending()
    {
        if (s_pendingBuild is null)
            return;
        var build = s_pendingBuild;
        var name = s_pendingName!;
        s_pendingBuild = null;
        s_pendingName = null;
        SceneUnloading?.Invoke();
        foreach (var go in World.objects.ToArray())
            if (!go.IsDestroyed && go.Transform.Parent is null && !go.IsPersistent)
                EngineObject.DestroyImmediate(go);
        ActiveSceneName = name;
        build();
        SceneLoaded?.Invoke();
    }
}
