using Quillbrook.Engine;

namespace Flowvane;

/// <summary>Channels are interpolated without limits, so overshooting eases pass values beyond 0..1.</summary>
public class CTweenColor : CTween<Color>
{
    public CTweenColor(Func<Color> getter, Action<Color> setter, Color value, float duration)
        : base(getter, setter, value, duration)
    {
    }

    public override Color CurrentValue(float percent) => Color.LerpUnclamped(StartValue, GoalValue, EaseMethod(percent));
}
