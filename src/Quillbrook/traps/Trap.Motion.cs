using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The common way in which a kind builds one cycle of its motion.</summary>
public partial class Trap
{
    /// <summary>Drops the previous cycle and starts a new empty sequence with the kind's ease and loop mode.</summary>
    protected CTweenSequence BeginCycle(CTweenEase ease, CTweenLoop loop)
    {
        if (sequence is not null && sequence.IsTweening)
            sequence.Destroy(false);
        sequence = new CTweenSequence();
        easeAnimation = ease;
        loopType = loop;
        return sequence;
    }

    /// <summary>A float tween with the kind's ease and loop mode.</summary>
    protected CTween<float> Motion(float start, float goal, float duration, Action<float> setter) =>
        CTween.Do(start, goal, duration, setter).SetEase(easeAnimation).SetLoopType(loopType);

    /// <summary>Plays the cycle; when <paramref name="rebuild"/> is given it builds the next cycle on completion.</summary>
    protected void PlayCycle(Action? rebuild)
    {
        if (rebuild is not null)
            sequence!.SetOnComplete(rebuild);
        sequence!.Play();
    }

    // Jumped runs at every repetition of a cycle: a reused list (one per thread, as games are) keeps it from allocating.
    [ThreadStatic]
    private static List<Collider>? t_jumped;

    /// <summary>
    /// The colliders under <paramref name="part"/> jumped back to where the motion starts again:
    /// the trigger sweep must not drag them through everything between.
    /// </summary>
    protected static void Jumped(Transform part)
    {
        var jumped = t_jumped ??= new List<Collider>(8);
        jumped.Clear();
        part.GameObject.GetComponentsInChildren(jumped);
        foreach (var collider in jumped)
            collider.Jumped();
        jumped.Clear();
    }

    /// <summary>False, with the reason logged, when the template left out a part the kind moves.</summary>
    protected bool HasPart(EngineObject? part, string field)
    {
        if (part.IsAlive())
            return true;
        Log.Error($"Trap '{Name}' ({GetType().Name}) has no {field}; it stays still.");
        return false;
    }

    /// <summary>False, with the reason logged, when <paramref name="parts"/> lacks one of its first <paramref name="count"/> elements.</summary>
    protected bool HasParts(Transform[]? parts, int count, string field)
    {
        if (parts is null || parts.Length < count)
        {
            Log.Error($"Trap '{Name}' ({GetType().Name}) needs {count} elements in {field}; it stays still.");
            return false;
        }
        for (var i = 0; i < count; i++)
            if (!HasPart(parts[i], $"{field}[{i}]"))
                return false;
        return true;
    }
}
