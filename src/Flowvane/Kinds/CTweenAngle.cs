using Quillbrook.Engine;

namespace Flowvane;

/// <summary>
/// An angle in degrees turned the shortest way round. The eased progress is limited to 0..1 so an
/// overshooting ease never swings past the goal. A NaN duration turns at 360 degrees per second.
/// </summary>
public class CTweenAngle : CTween<float>
{
    public CTweenAngle(Func<float> getter, Action<float> setter, float value, float duration)
        : base(getter, setter, value, duration)
    {
    }

    protected override void Start()
    {
        base.Start();
        if (float.IsNaN(m_Duration))
            m_Duration = MathF.Abs(ShortestTurn(StartValue, GoalValue)) / 360f;
    }

    public override float CurrentValue(float percent) =>
        StartValue + ShortestTurn(StartValue, GoalValue) * Mathf.Clamp01(EaseMethod(percent));

    /// <summary>goal - start brought into (-180, 180].</summary>
    private static float ShortestTurn(float start, float goal)
    {
        var x = goal - start;
        x -= 360f * MathF.Floor(x / 360f);
        return x > 180f ? x - 360f : x;
    }
}
