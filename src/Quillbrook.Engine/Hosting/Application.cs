namespace Quillbrook.Engine;

/// <summary>The running program as the game sees it: the game may ask it to quit; the host decides when.</summary>
public static class Application
{
    // Each game asks to quit for itself.
    private sealed class State
    {
        public bool QuitRequested;
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    private static State S => s_state.Value;

    /// <summary>Set once the game asked to quit; the desktop host closes its window at the end of the frame.</summary>
    public static bool QuitRequested { get => S.QuitRequested; private set => S.QuitRequested = value; }

    public static void Quit()
    {
        if (!QuitRequested)
            Log.Info("Quit asked for");
        QuitRequested = true;
    }
}
