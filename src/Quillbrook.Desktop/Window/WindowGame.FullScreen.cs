using Quillbrook.Engine;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

internal static partial class WindowGame
{
    private static int s_windowedWidth;
    private static int s_windowedHeight;

    /// <summary>What the game's settings asked for this frame: full screen or a window, and whether edges are smoothed.</summary>
    private static void FollowSettings(WindowDrawing draw)
    {
        if (Screen.FullScreenRequest is { } wanted)
        {
            Screen.FullScreenRequest = null;
            if (wanted != Rl.Raylib.IsWindowFullscreen())
                ToggleFullScreen();
        }
        draw.Smoothed = RenderSettings.AntiAliasing;
    }

    /// <summary>
    /// Full screen at the monitor's own resolution, so the scene and the UI fill it; back in a
    /// window, the size it had before.
    /// </summary>
    private static void ToggleFullScreen()
    {
        if (Rl.Raylib.IsWindowFullscreen())
        {
            Rl.Raylib.ToggleFullscreen();
            if (s_windowedWidth > 0)
                Rl.Raylib.SetWindowSize(s_windowedWidth, s_windowedHeight);
            Log.Info($"Window {s_windowedWidth}x{s_windowedHeight}");
            return;
        }
        s_windowedWidth = Rl.Raylib.GetScreenWidth();
        s_windowedHeight = Rl.Raylib.GetScreenHeight();
        var monitor = Rl.Raylib.GetCurrentMonitor();
        var width = Rl.Raylib.GetMonitorWidth(monitor);
        var height = Rl.Raylib.GetMonitorHeight(monitor);
        if (width > 0 && height > 0)
            Rl.Raylib.SetWindowSize(width, height);
        Rl.Raylib.ToggleFullscreen();
        Log.Info($"Full screen {Rl.Raylib.GetScreenWidth()}x{Rl.Raylib.GetScreenHeight()}");
    }
}
