namespace Quillbrook.Engine;

/// <summary>The running program as the game sees it: the game may ask it to quit; the host decides when.</summary>
public static class Application
{
    /// <summary>Set once the game asked to quit; the desktop host closes its window at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        if (!QuitRequested)
            Log.Info("Quit asked for");
        QuitRequested = true;
    }

    internal static void Reset() => QuitRequested = false;
}
