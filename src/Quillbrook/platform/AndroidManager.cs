namespace Quillbrook;

/// <summary>The device's haptic pulse. A desktop has no haptic view, so the pulse is a no-op that reports false.</summary>
public static class AndroidManager
{
    private static HapticFeedbackManager? mHapticFeedbackManager;

    /// <summary>Asks for one short pulse; true when the platform performed it.</summary>
    public static bool HapticFeedback()
    {
        mHapticFeedbackManager ??= new HapticFeedbackManager();
        return mHapticFeedbackManager.Execute();
    }

    public sealed class HapticFeedbackManager
    {
        // The platform's "virtual key" feedback constant.
        private const int VirtualKey = 1;

        public int HapticFeedbackConstantsKey = VirtualKey;

        // A desktop build has no game view to ask for the pulse.
        public bool Execute() => false;
    }
}
