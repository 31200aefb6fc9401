namespace Flowvane;

/// <summary>Completes at its first step; carries callbacks and logs.</summary>
public class CTweenEmpty : CTween
{
    public override float Duration() => 0f;

    protected override bool Validate() => false;
}
