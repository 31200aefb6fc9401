using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace GlobalExtentions;

/// <summary>The UI elements under a screen point, asked of the engine's event system.</summary>
internal static class UIProbe
{
    public enum Result
    {
        Clear,
        Blocked,
        NoEventSystem,
    }

    // Scratch per thread (games on other threads have theirs): empty between calls.
    [ThreadStatic]
    private static List<RaycastResult>? t_hits;

    /// <summary>
    /// Whether a press at <paramref name="screenPoint"/> is refused: the first element under it, in
    /// the event system's order, that <paramref name="match"/> accepts. Without an event system every
    /// press is refused.
    /// </summary>
    public static Result BlockUIRaycastLayer(Vector3 screenPoint, Func<RectTransform, bool> match, out RectTransform? element)
    {
        element = null;
        var events = EventSystem.Current;
        if (events is null)
        {
            Log.Error("Can't find event system!");
            return Result.NoEventSystem;
        }
        var hits = t_hits ??= new List<RaycastResult>(16);
        events.RaycastAll(ScreenSpace.ToEngine(screenPoint), hits);
        for (var i = 0; i < hits.Count; i++)
        {
            var rect = hits[i].GameObject.GetComponent<RectTransform>();
            if (rect is not null && match(rect))
            {
                element = rect;
                break;
            }
        }
        hits.Clear();
        return element is null ? Result.Clear : Result.Blocked;
    }
}
