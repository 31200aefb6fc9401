using EngineLog = Quillbrook.Engine.Log;

namespace Flowvane;

/// <summary>
/// The walks the containers share. Lists are walked by index and their count read at every turn,
/// so a callback that changes the list being walked cannot break the walk: a child added ahead is
/// reached in the same walk.
/// </summary>
internal static class TweenList
{
    /// <summary>Steps children in order up to the first that wants more; false when all are done.</summary>
    public static bool StepSerial<TChild>(List<TChild> children) where TChild : CTween
    {
        for (var i = 0; i < children.Count; i++)
            if (children[i].MoveNext())
                return true;
        return false;
    }

    public static void ResetAll<TChild>(List<TChild> children) where TChild : CTween
    {
        for (var i = 0; i < children.Count; i++)
            children[i].Reset();
    }

    public static void DestroyAll<TChild>(List<TChild> children, bool complete) where TChild : CTween
    {
        for (var i = 0; i < children.Count; i++)
            children[i].Destroy(complete);
    }

    /// <summary>Sum of the children's durations; NaN as soon as one is unknown.</summary>
    public static float SumDurations<TChild>(List<TChild> children) where TChild : CTween
    {
        var sum = 0f;
        for (var i = 0; i < children.Count; i++)
            sum += children[i].Duration();
        return sum;
    }

    /// <summary>
    /// A child that is missing or is the container itself would crash every later step (the second
    /// without end), so it is refused with an error.
    /// </summary>
    public static bool CanAdd(CTween container, CTween? child)
    {
        if (child is null)
        {
            EngineLog.Error($"{container.GetType().Name}: a missing tween was not added.");
            return false;
        }
        if (ReferenceEquals(child, container))
        {
            EngineLog.Error($"{container.GetType().Name}: a container cannot hold itself; not added.");
            return false;
        }
        return true;
    }
}
