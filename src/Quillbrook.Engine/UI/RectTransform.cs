using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The layout of a UI element, beside its object's <see cref="Transform"/>. Coordinates follow the
/// screen: (0,0) is the top-left corner of the parent rect, (1,1) its bottom-right, and y grows
/// downward. The rect's corners sit at the anchors plus <see cref="SizeDelta"/>; its
/// <see cref="Pivot"/> sits at <see cref="AnchoredPosition"/> from the anchors' reference point.
/// The transform's local scale scales the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 s_half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = s_half;

    public Vector2 AnchorMax { get; set; } = s_half;

    public Vector2 Pivot { get; set; } = s_half;

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>How much larger than the distance between the anchors the rect is, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The nearest rect above this one; plain transforms in between are skipped.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var go = t.GameObject;
                if (go.GetComponent<RectTransform>() is { } rt)
                    return rt;
                if (go.GetComponent<Canvas>() is { } canvas)
                    return canvas.RectTransform;
            }
            return null;
        }
    }

    /// <summary>The size of the rect in canvas units, before scale.</summary>
    public Vector2 Size
    {
        get
        {
            GetFrame(out _, out var size, out _);
            return size;
        }
    }

    /// <summary>
    /// Where the element is drawn, in pixels from the window's top-left corner (scales included).
    /// Under a world-space canvas the rect is in the canvas's plane, in its units.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            GetFrame(out var topLeft, out var size, out var scale);
            var w = size.X * scale.X;
            var h = size.Y * scale.Y;
            return new Rect(w < 0f ? topLeft.X + w : topLeft.X, h < 0f ? topLeft.Y + h : topLeft.Y, MathF.Abs(w), MathF.Abs(h));
        }
    }

    /// <summary>Pixels per canvas unit on each axis for this element: canvas scale times every local scale on the way.</summary>
    public Vector2 ScreenScale
    {
        get
        {
            GetFrame(out _, out _, out var scale);
            return scale;
        }
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>The point's place in this rect: (0,0) top-left, (1,1) bottom-right, unclamped.</summary>
    public Vector2 ScreenToNormalized(Vector2 screenPoint)
    {
        var r = ScreenRect;
        return new Vector2(r.Width > 0f ? (screenPoint.X - r.X) / r.Width : 0f, r.Height > 0f ? (screenPoint.Y - r.Y) / r.Height : 0f);
    }

    /// <summary>Fills the parent rect, less an inset in canvas units on every side.</summary>
    public void StretchFill(float inset = 0f) => StretchFill(inset, inset, inset, inset);

    public void StretchFill(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = s_half;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    /// <summary>A fixed-size element whose pivot is pinned to one point of the parent (both the anchor and the pivot).</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Spans the parent between two anchors along both axes, with a fixed margin added.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2 sizeDelta = default)
    {
        AnchorMin = min;
        AnchorMax = max;
        SizeDelta = sizeDelta;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A new object with a rect, under <paramref name="parent"/> (a template parent makes a template).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    internal static RectTransform Ensure(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>
    /// This rect in pixels: the screen point of its top-left corner, its size in canvas units, and
    /// pixels per unit. Parents are walked each time; UI trees are shallow.
    /// </summary>
    internal void GetFrame(out Vector2 topLeft, out Vector2 size, out Vector2 scale)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            size = canvas.Size;
            var k = canvas.EffectiveScaleFactor;
            scale = new Vector2(k, k);
            topLeft = canvas.RenderMode == RenderMode.WorldSpace ? -Pivot * size : Vector2.Zero;
            return;
        }

        Vector2 parentTopLeft, parentSize, parentScale;
        var parent = ParentRect;
        if (parent is null)
        {
            // A rect outside any canvas lays out against the window, one unit per pixel.
            parentTopLeft = Vector2.Zero;
            parentSize = new Vector2(Screen.Width, Screen.Height);
            parentScale = Vector2.One;
        }
        else
        {
            parent.GetFrame(out parentTopLeft, out parentSize, out parentScale);
        }

        var anchorMin = parentSize * AnchorMin;
        var anchorSpan = parentSize * AnchorMax - anchorMin;
        size = anchorSpan + SizeDelta;
        var pivotInParent = anchorMin + anchorSpan * Pivot + AnchoredPosition;
        var local = Transform.LocalScale;
        scale = parentScale * new Vector2(local.X, local.Y);
        topLeft = parentTopLeft + pivotInParent * parentScale - Pivot * size * scale;
    }
}
