namespace Quillbrook;

public static class Library
{
    /// <summary>A second way to the same haptic pulse.</summary>
    public static void TapticCall() => AndroidManager.HapticFeedback();
}
