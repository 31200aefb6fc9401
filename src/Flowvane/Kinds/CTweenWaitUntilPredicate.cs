namespace Flowvane;

/// <summary>Runs until the predicate holds, asking it at every step, the first included.</summary>
public class CTweenWaitUntilPredicate : CTween
{
    protected Func<bool> ContinuePredicate;

    public CTweenWaitUntilPredicate(Func<bool> predicate) => ContinuePredicate = predicate;

    protected override bool Validate() => !ContinuePredicate();
}
