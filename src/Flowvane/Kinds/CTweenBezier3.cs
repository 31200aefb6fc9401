using System.Numerics;

namespace Flowvane;

/// <summary>Moves along a quadratic Bezier curve from the start read at start-up, through a control point, to the goal.</summary>
public class CTweenBezier3 : CTween<Vector3>
{
    public Func<Vector3> P0Getter;
    public Vector3 P0;
    public Vector3 Control;
    public Vector3 Goal;

    public CTweenBezier3(Action<Vector3> setter, Func<Vector3> start, Vector3 control, Vector3 goal, float duration)
        : base(start, setter, goal, duration)
    {
        P0Getter = start;
        Control = control;
        Goal = goal;
    }

    protected override void Start() => P0 = P0Getter();

    public override Vector3 CurrentValue(float percent) => CalculateBezierPoint(EaseMethod(percent), P0, Control, Goal);

    public static Vector3 CalculateBezierPoint(float t, Vector3 start, Vector3 control, Vector3 goal)
    {
        var u = 1f - t;
        return u * u * start + 2f * t * u * control + t * t * goal;
    }

    /// <summary>n = max(2, quality) points at t = i / n; the last lies one n-th short of the goal.</summary>
    public static Vector3[] GetBezierPath(int quality, Vector3 start, Vector3 control, Vector3 goal)
    {
        var n = Math.Max(2, quality);
        var points = new Vector3[n];
        for (var i = 0; i < n; i++)
            points[i] = CalculateBezierPoint((float)i / n, start, control, goal);
        return points;
    }

    /// <summary>The exact arc length, from the start as read now.</summary>
    public double Length
    {
        get
        {
            var start = P0Getter();
            if (Degenerate(start, out var straight))
                return straight;
            var a = start - 2f * Control + Goal;
            var b = Control - start;
            if (NearZero(a.Length()))
                return 2f * b.Length();
            var A = 4f * Vector3.Dot(a, a);
            var B = 8f * Vector3.Dot(a, b);
            var C = 4f * Vector3.Dot(b, b);
            var S = MathF.Sqrt(A + B + C);
            var r = ((2f * A + B) * S - B * MathF.Sqrt(C)) / (4f * A);
            var discriminant = 4f * A * C - B * B;
            if (NearZero(discriminant))
                return r;
            var logs = (float)Math.Log(2f * A + B + 2f * MathF.Sqrt(A * (A + B + C))) - (float)Math.Log(B + 2f * MathF.Sqrt(A * C));
            return r + discriminant / (8.0 * Math.Pow(A, 1.5)) * logs;
        }
    }

    /// <summary>A sampled length along the eased curve, in steps of about 0.01 units.</summary>
    public float InterpolatedLength
    {
        get
        {
            var start = P0Getter();
            if (Degenerate(start, out var straight))
                return straight;
            var h = 0.01f / (Goal - start).Length();
            if (h >= 1f)
                return 0f;
            var sum = 0f;
            for (var q = h; q < 1f; q += h)
                sum += (CurrentValue(q - h) - CurrentValue(q)).Length();
            return sum;
        }
    }

    /// <summary>The curves that are a point or a straight line.</summary>
    private bool Degenerate(Vector3 start, out float length)
    {
        if (Same(start, Goal))
        {
            length = Same(start, Control) ? 0f : Vector3.Distance(start, Control);
            return true;
        }
        if (Same(Control, start) || Same(Control, Goal))
        {
            length = Vector3.Distance(start, Goal);
            return true;
        }
        length = 0f;
        return false;
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.00001f;

    private static bool NearZero(float x) => MathF.Abs(x) < MathF.Max(0.000001f * MathF.Abs(x), 8f * float.Epsilon);
}
