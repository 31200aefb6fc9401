using System.Numerics;

namespace Flowvane;

/// <summary>Moves along a cubic Bezier curve from the start read at start-up, through two controls, to the goal.</summary>
public class CTweenBezier4 : CTween<Vector3>
{
    public Func<Vector3> P0Getter;
    public Vector3 StartP;
    public Vector3 Control0;
    public Vector3 Control2;
    public Vector3 Goal;

    public CTweenBezier4(Action<Vector3> setter, Func<Vector3> start, Vector3 control0, Vector3 control1, Vector3 goal, float duration)
        : base(start, setter, goal, duration)
    {
        P0Getter = start;
        Control0 = control0;
        Control2 = control1;
        Goal = goal;
    }

    protected override void Start() => StartP = P0Getter();

    public override Vector3 CurrentValue(float percent) => CalculateBezierPoint(EaseMethod(percent), StartP, Control0, Control2, Goal);

    public static Vector3 CalculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1f - t;
        return EaseInPow(u, 3) * p0 + 3f * (u * u) * t * p1 + 3f * u * (t * t) * p2 + EaseInPow(t, 3) * p3;
    }

    /// <summary>n = max(2, quality) points at t = i / n; the last lies one n-th short of the goal.</summary>
    public static Vector3[] GetBezierPath(int quality, Vector3 start, Vector3 control0, Vector3 control1, Vector3 goal)
    {
        var n = Math.Max(2, quality);
        var points = new Vector3[n];
        for (var i = 0; i < n; i++)
            points[i] = CalculateBezierPoint((float)i / n, start, control0, control1, goal);
        return points;
    }
}
