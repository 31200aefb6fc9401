namespace Flowvane;

/// <summary>Runs while the predicate holds, asking it at every step, the first included.</summary>
public class CTweenWaitWhilePredicate : CTween
{
    protected Func<bool> ContinuePredicate;

    public CTweenWaitWhilePredicate(Func<bool> predicate) => ContinuePredicate = predicate;

    protected override bool Validate() => ContinuePredicate();
}
