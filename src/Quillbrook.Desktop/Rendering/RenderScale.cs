namespace Quillbrook.Desktop;

/// <summary>The size the 3D scene is drawn at when a software renderer fills every pixel on the processor.</summary>
internal static class RenderScale
{
    /// <summary>
    /// The budget a game starts with: six tenths of the default 540x960 window (418x743 there).
    /// Under Mesa llvmpipe the frame's cost follows the pixel count: at the full default size the
    /// race frame needed about 13 ms of a 16.7 ms slot on an idle machine and missed it whenever
    /// other work shared the processor; at this size it keeps its slot.
    /// </summary>
    public const int PixelBudget = 540 * 960 * 6 / 10;

    /// <summary>The window's size scaled down, keeping its shape, to hold at most <paramref name="budget"/> pixels.</summary>
    public static (int Width, int Height) Fit(int width, int height, int budget = PixelBudget)
    {
        var pixels = (long)width * height;
        if (pixels <= budget)
            return (width, height);
        var scale = Math.Sqrt((double)budget / pixels);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
