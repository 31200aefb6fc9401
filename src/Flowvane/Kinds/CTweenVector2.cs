/*
 * Moves a 2D vector straight from start to goal, both components sharing one eased progress that
 * may pass beyond 0..1.
 */
using System.Numerics;

namespace Flowvane;

public class CTweenVector2 : CTween<Vector2>
{
    public CTweenVector2(Func<Vector2> getter, Action<Vector2> setter, Vector2 value, float duration)
        : base(getter, setter, value, duration)
    {
    }

    public override Vector2 CurrentValue(float percent)
    {
        var e = EaseMethod(percent);
        return StartValue + (GoalValue - StartValue) * e;
    }
}
