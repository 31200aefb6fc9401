using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace GlobalExtentions;

/// <summary>
/// The many-finger counterpart of <see cref="ClickSystem"/>: follows the centre of all touches
/// through down, hold, drag, long press, click, up and double click, and reports pinching as a
/// change of finger spread. One press lasts from the first finger down to the last finger up.
/// A routine, like <see cref="ClickSystem"/>. Screen positions are pixels from the bottom-left corner.
/// </summary>
public sealed partial class TouchSystem : PressRecogniser
{
    private float LastDistance;

    public TouchSystem(Camera? targetCamera, bool autoReset, float? breakDelay = null, Func<RectTransform, bool>? blockUIMatch = null)
        : base(targetCamera, autoReset, breakDelay, blockUIMatch)
    {
    }

    public Action<Vector3, RectTransform> OnUIRaycast = static (_, _) => { };

    /// <summary>The new <see cref="LastFingerDelta"/>: negative as fingers spread, positive as they close.</summary>
    public Action<float> OnDeltaChange = static _ => { };

    public Action OnDoubleClick = static () => { };

    /// <summary>The centre of the touches at the press.</summary>
    public Vector3 m_StartPosition { get; private set; }

    /// <summary>The last change of finger spread, divided by 10.</summary>
    public float LastFingerDelta { get; private set; }

    public Vector3 LastCenterMoveDeltaPixels { get; private set; }

    public Vector3 LastCenterMoveDeltaUnits { get; private set; }

    /// <summary>Touches last seen during a press; 0 when none is tracked.</summary>
    public int LastTouchesCount { get; private set; }

    /// <summary>Short presses counted toward a double click.</summary>
    public int ClickCount { get; private set; }

    private protected override Vector3 RayPoint => TouchPosition;

    /// <summary>The mean of all touches now, z = 0; zero without touches.</summary>
    public static Vector3 TouchPosition
    {
        get
        {
            var count = Input.TouchCount;
            if (count == 0)
                return Vector3.Zero;
            var sum = Vector2.Zero;
            for (var i = 0; i < count; i++)
                sum += Input.GetTouch(i).Position;
            return ScreenSpace.FromEngine(sum / count);
        }
    }

    /// <summary>The finger spread now: the largest distance from the centre to a touch; 0 without touches.</summary>
    public static float CurrentDistance => FindFarest(TouchPosition);

    public static float FindFarest(Vector3 centre)
    {
        var farthest = 0f;
        for (var i = 0; i < Input.TouchCount; i++)
            farthest = MathF.Max(farthest, Vector3.Distance(centre, ScreenSpace.FromEngine(Input.GetTouch(i).Position)));
        return farthest;
    }

    public static Vector2 Center(IReadOnlyList<Touch> touches)
    {
        if (touches.Count == 0)
            return Vector2.Zero;
        var sum = Vector2.Zero;
        foreach (var t in touches)
        {
            var p = ScreenSpace.FromEngine(t.Position);
            sum += new Vector2(p.X, p.Y);
        }
        return sum / touches.Count;
    }

    public static Vector2 Center(IReadOnlyList<Vector2> vecs)
    {
        if (vecs.Count == 0)
            return Vector2.Zero;
        var sum = Vector2.Zero;
        foreach (var v in vecs)
            sum += v;
        return sum / vecs.Count;
    }
}
