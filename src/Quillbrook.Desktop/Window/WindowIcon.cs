using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>The game's icon on the window (title bar, task bar, window switcher).</summary>
internal static class WindowIcon
{
    public static void Apply()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream("icon.png");
        if (stream is null)
            return;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        var image = Rl.Raylib.LoadImageFromMemory(".png", bytes.ToArray());
        // GLFW takes 32-bit RGBA pixels only.
        Rl.Raylib.ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
        Rl.Raylib.SetWindowIcon(image);
        Rl.Raylib.UnloadImage(image);
    }
}
