namespace Quillbrook.Engine;

/// <summary>Size of the window's drawing area in pixels, set by the host.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    public static float Dpi { get; set; } = 96f;

    public static bool FullScreen { get; set; }

    /// <summary>Full screen (true) or a window (false) as the game asks for it; the host switches and clears it.</summary>
    public static bool? FullScreenRequest { get; set; }

    internal static void Reset()
    {
        FullScreenRequest = null;
        Width = 540;
        Height = 960;
        FullScreen = false;
    }
}
