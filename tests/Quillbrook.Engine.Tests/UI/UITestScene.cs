using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

/// <summary>Small builders for UI test scenes.</summary>
internal static class UITestScene
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RenderMode = mode;
        return canvas;
    }

    /// <summary>An image of a fixed size whose top-left corner sits at <paramref name="topLeft"/> of its parent.</summary>
    public static Image Box(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(Vector2.Zero, topLeft, size);
        return rt.GameObject.AddComponent<Image>();
    }

    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();
}
