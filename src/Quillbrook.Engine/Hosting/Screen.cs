namespace Quillbrook.Engine;

/// <summary>Size of the window's drawing area in pixels, set by the host.</summary>
public static class Screen
{
    // Each game has its own window size.
    private sealed class State
    {
        public int Width = 540;
        public int Height = 960;
        public float Dpi = 96f;
        public bool FullScreen;
        public bool? FullScreenRequest;
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    private static State S => s_state.Value;

    public static int Width { get => S.Width; set => S.Width = value; }

    public static int Height { get => S.Height; set => S.Height = value; }

    public static float Dpi { get => S.Dpi; set => S.Dpi = value; }

    public static bool FullScreen { get => S.FullScreen; set => S.FullScreen = value; }

    /// <summary>Full screen (true) or a window (false) as the game asks for it; the host switches and clears it.</summary>
    public static bool? FullScreenRequest { get => S.FullScreenRequest; set => S.FullScreenRequest = value; }
}
