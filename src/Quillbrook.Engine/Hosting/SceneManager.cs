namespace Quillbrook.Engine;

/// <summary>
/// Scene changes. A change happens at the end of the frame in which it was asked for: every object
/// not marked to survive is destroyed, then the new scene's builder runs.
/// </summary>
public static class SceneManager
{
    // Each game changes its own scenes.
    private sealed class State
    {
        public Action? pendingBuild;
        public string? pendingName;
        public string ActiveSceneName = "";
        public Action? SceneUnloading;
        public Action? SceneLoaded;
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    private static State S => s_state.Value;

    public static string ActiveSceneName => S.ActiveSceneName;

    /// <summary>Raised just before the objects of the old scene are destroyed.</summary>
    public static event Action? SceneUnloading { add => S.SceneUnloading += value; remove => S.SceneUnloading -= value; }

    /// <summary>Raised after the new scene's builder has run.</summary>
    public static event Action? SceneLoaded { add => S.SceneLoaded += value; remove => S.SceneLoaded -= value; }

    public static void LoadScene(string name, Action? build = null)
    {
        var s = S;
        s.pendingName = name;
        s.pendingBuild = build ?? (() => { });
    }

    /// <summary>Names the first scene; its objects are made by the caller.</summary>
    internal static void SetInitial(string name) => S.ActiveSceneName = name;

    internal static bool HasPending => S.pendingBuild is not null;

    internal static void ApplyPending()
    {
        var s = S;
        if (s.pendingBuild is null)
            return;
        var build = s.pendingBuild;
        var name = s.pendingName!;
        s.pendingBuild = null;
        s.pendingName = null;
        s.SceneUnloading?.Invoke();
        foreach (var go in World.objects.ToArray())
            if (!go.IsDestroyed && go.Transform.Parent is null && !go.IsPersistent)
                EngineObject.DestroyImmediate(go);
        s.ActiveSceneName = name;
        build();
        s.SceneLoaded?.Invoke();
    }
}
