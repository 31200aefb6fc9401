using System.Numerics;

namespace Quillbrook.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// Every raycast-target graphic under <paramref name="screenPoint"/>, topmost first: canvases by
    /// draw order (overlay above camera space, then by sorting order), and within a canvas later
    /// objects in the hierarchy above earlier ones. Inactive objects, disabled graphics and canvases,
    /// and subtrees of canvas groups that do not block ray casts are skipped. World-space canvases
    /// take no pointer input.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Canvas.GetCanvasesInDrawOrder(_canvases);
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsScreenSpace || !canvas.IsActiveAndEnabled)
                continue;
            var start = results.Count;
            Collect(canvas.Transform, canvas, CanvasGroup.AllowsRaycasts(canvas.GameObject), screenPoint, results);
            results.Reverse(start, results.Count - start);
        }
        _canvases.Clear();
    }

    /// <summary>Depth first, in draw order; the caller reverses to put the topmost first.</summary>
    private static void Collect(Transform t, Canvas canvas, bool raycastsAllowed, Vector2 point, List<RaycastResult> results)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
            return;
        // The pointer is held through a whole race: one pass over the components finds the first
        // canvas, canvas group and graphic, where three lookups by type cost three.
        Canvas? ownCanvas = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }:
                    break;
                case Canvas c:
                    ownCanvas ??= c;
                    break;
                case CanvasGroup cg:
                    group ??= cg;
                    break;
                case Graphic gr:
                    graphic ??= gr;
                    break;
            }
        }
        if (ownCanvas is { Enabled: false })
            return;
        if (group is { Enabled: true, BlocksRaycasts: false })
            raycastsAllowed = false;
        if (raycastsAllowed && graphic is { Enabled: true, RaycastTarget: true } g && g.Raycast(point))
            results.Add(new RaycastResult(go, g, canvas, point));
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], canvas, raycastsAllowed, point, results);
    }
}
