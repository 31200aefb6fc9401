using Quillbrook.Engine;

namespace Quillbrook;

internal static class SceneObjectExtensions
{
    /// <summary>Shows or hides a scene reference that may be unset or already gone.</summary>
    public static void SetShown(this GameObject? obj, bool shown)
    {
        if (obj.IsAlive())
            obj.SetActive(shown);
    }
}
