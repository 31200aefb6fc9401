namespace Flowvane;

/// <summary>Lets time pass: a value tween with nothing to set.</summary>
public class CTweenDelay : CTween<float>
{
    public CTweenDelay(float duration)
        : base(0f, 0f, duration, null!)
    {
    }

    public override float CurrentValue(float percent) => 0f;
}
