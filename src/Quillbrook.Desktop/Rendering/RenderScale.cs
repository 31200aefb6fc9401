namespace Quillbrook.Desktop;

/// <summary>The size the 3D scene is drawn at when a software renderer fills every pixel on the processor.</summary>
internal static class RenderScale
{
    /// <summary>
    /// The default 540x960 window. Under Mesa llvmpipe the frame cost follows the pixel count; at
    /// this size the race frame fits its 60 fps slot, at four times it does not.
    /// </summary>
    public const int PixelBudget = 540 * 960;

    /// <summary>The window's size scaled down, keeping its shape, to hold at most <see cref="PixelBudget"/> pixels.</summary>
    public static (int Width, int Height) Fit(int width, int height)
    {
        var pixels = (long)width * height;
        if (pixels <= PixelBudget)
            return (width, height);
        var scale = Math.Sqrt((double)PixelBudget / pixels);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
