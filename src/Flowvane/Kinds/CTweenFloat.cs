/*
 * Moves a float from start to goal in proportion to the eased progress, which is not limited, so
 * 1.1 between 0 and 10 gives 11.
 */
namespace Flowvane;

public class CTweenFloat : CTween<float>
{
    public CTweenFloat(Func<float> getter, Action<float> setter, float value, float duration)
        : base(getter, setter, value, duration)
    {
    }

    internal CTweenFloat(float start, float goal, float duration, Action<float> setter)
        : base(start, goal, duration, setter)
    {
    }

    public override float CurrentValue(float percent)
    {
        var e = EaseMethod(percent);
        return StartValue + (GoalValue - StartValue) * e;
    }
}
