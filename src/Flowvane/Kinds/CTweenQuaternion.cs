using System.Numerics;

namespace Flowvane;

/// <summary>Normalised linear interpolation, not limited to 0..1, along the shorter arc.</summary>
public class CTweenQuaternion : CTween<Quaternion>
{
    public CTweenQuaternion(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion value, float duration)
        : base(getter, setter, value, duration)
    {
    }

    public override Quaternion CurrentValue(float percent) =>
        Quaternion.Normalize(Quaternion.Lerp(StartValue, GoalValue, EaseMethod(percent)));
}
