/*
 * Moves a 3D vector straight from start to goal by one unlimited eased progress; the start comes
 * from a getter or, internally, as a constant.
 */
using System.Numerics;

namespace Flowvane;

public class CTweenVector3 : CTween<Vector3>
{
    public CTweenVector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 value, float duration)
        : base(getter, setter, value, duration)
    {
    }

    internal CTweenVector3(Vector3 start, Vector3 goal, float duration, Action<Vector3> setter)
        : base(start, goal, duration, setter)
    {
    }

    public override Vector3 CurrentValue(float percent)
    {
        var e = EaseMethod(percent);
        return StartValue + (GoalValue - StartValue) * e;
    }
}
