using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rect is the whole window (for screen-space modes), measured in canvas
/// units: pixels divided by <see cref="EffectiveScaleFactor"/>, so a layout made for one resolution stays
/// in proportion at another. A canvas under another canvas lays out as a plain rect of its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera that draws a camera-space canvas; without one the canvas is drawn as an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of <see cref="WorldCamera"/> at which a camera-space canvas is drawn.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Canvases with a higher order are drawn later, on top, and receive the pointer first.</summary>
    public int SortingOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The window size the layout was made for, with <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>0 follows the width ratio, 1 the height ratio (for <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels of a sprite that make one canvas unit; sprite sizes are measured against it.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Ensure(GameObject);

    /// <summary>Not nested under another canvas: it decides sorting and the window-sized rect.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null)
                    return false;
            return true;
        }
    }

    /// <summary>The outermost canvas above (or at) this one.</summary>
    public Canvas RootCanvas => FindRoot(Transform) ?? this;

    /// <summary>Drawn in screen space, so it takes part in pointer ray casts.</summary>
    public bool IsScreenSpace => RenderMode != RenderMode.WorldSpace;

    /// <summary>Pixels per canvas unit right now (1 for world-space canvases).</summary>
    public float EffectiveScaleFactor
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace)
                return 1f;
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
                return ScaleFactor > 0f ? ScaleFactor : 1f;
            if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || Screen.Width <= 0 || Screen.Height <= 0)
                return 1f;
            var rw = Screen.Width / ReferenceResolution.X;
            var rh = Screen.Height / ReferenceResolution.Y;
            return MatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(rw, rh),
                ScreenMatchMode.Shrink => MathF.Max(rw, rh),
                _ => MathF.Exp(Mathf.LerpUnclamped(MathF.Log(rw), MathF.Log(rh), Mathf.Clamp01(MatchWidthOrHeight))),
            };
        }
    }

    /// <summary>The canvas's size in canvas units: the window for screen space, the rect's size delta in world space.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace)
                return RectTransform.SizeDelta;
            var k = EffectiveScaleFactor;
            return new Vector2(Screen.Width / k, Screen.Height / k);
        }
    }

    /// <summary>Fills <paramref name="results"/> with the enabled root canvases, back to front (draw order).</summary>
    public static void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        foreach (var c in UIRegistry.Instance.Canvases)
        {
            if (!c.IsRootCanvas)
                continue;
            // Insertion sort: a handful of canvases, and no allocation.
            var i = results.Count;
            results.Add(c);
            while (i > 0 && Compare(results[i - 1], c) > 0)
            {
                results[i] = results[i - 1];
                i--;
            }
            results[i] = c;
        }
    }

    /// <summary>World-space canvases first, then camera-space, then overlay; by sorting order within each.</summary>
    private static int Compare(Canvas a, Canvas b)
    {
        var byMode = Layer(a).CompareTo(Layer(b));
        return byMode != 0 ? byMode : a.SortingOrder.CompareTo(b.SortingOrder);
    }

    private static int Layer(Canvas c) => c.RenderMode switch
    {
        RenderMode.ScreenSpaceOverlay => 2,
        RenderMode.ScreenSpaceCamera => c.WorldCamera.IsAlive() ? 1 : 2,
        _ => 0,
    };

    internal static Canvas? FindRoot(Transform from)
    {
        Canvas? root = null;
        for (var t = from; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c)
                root = c;
        return root;
    }

    internal override void OnEngineEnable() => UIRegistry.Instance.Canvases.Add(this);

    internal override void OnEngineDisable() => UIRegistry.Instance.Canvases.Remove(this);
}
