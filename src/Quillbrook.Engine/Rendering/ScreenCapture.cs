namespace Quillbrook.Engine;

/// <summary>One screenshot to write: a full path and a size factor (2 = twice the window's resolution).</summary>
public readonly record struct ScreenshotRequest(string Path, int SuperSize);

/// <summary>
/// Screenshot requests. Game code asks; the desktop host takes the requests after it has drawn
/// the frame and writes the files. A headless run only collects them.
/// </summary>
public static class ScreenCapture
{
    private static readonly HostLocal<Queue<ScreenshotRequest>> s_requests = new(static () => new());

    public static int PendingCount => s_requests.Value.Count;

    /// <summary>A file name without a folder goes to the persistent data folder; a full path is kept.</summary>
    public static void CaptureScreenshot(string fileName, int superSize = 1)
    {
        if (string.IsNullOrWhiteSpace(fileName))
        {
            Log.Error("Screenshot asked for without a file name; ignored.");
            return;
        }
        var path = Path.IsPathRooted(fileName) ? fileName : Path.GetFullPath(Path.Combine(Storage.PersistentDataPath, fileName));
        s_requests.Value.Enqueue(new ScreenshotRequest(path, Math.Max(1, superSize)));
    }

    public static bool TryDequeue(out ScreenshotRequest request) => s_requests.Value.TryDequeue(out request);
}
