using System.Numerics;

namespace Quillbrook.Engine;

// Swept trigger contacts. A frame may last a third of a second, long enough for a runner to go
// through a thin trigger between two passes without ever overlapping it at a pass. Each pass
// therefore also looks along the way a collider moved since the last one (relative to the other
// collider, which may move too): a pair that touched on the way gets its enter, and its exit
// when it is no longer touching at the end, in the order the motion met them.
internal static partial class PhysicsSystem
{
    /// <summary>A move longer than this between two passes is a jump (a respawn, the world set aside for the menus), not motion.</summary>
    internal const float MaxSweep = 6f;

    // Samples along a sweep: at most this many, spaced by half the pair's combined thickness.
    private const int MaxSweepSamples = 64;

    /// <summary>Records how far the collider moved since the last pass it was in.</summary>
    private static void BeginSweep(Collider c)
    {
        var center = c.Shape.Center;
        var sweep = c.HasPassPose ? center - c.PassCenter : Vector3.Zero;
        c.Sweep = sweep.LengthSquared() <= MaxSweep * MaxSweep ? sweep : Vector3.Zero;
        c.PassCenter = center;
        c.HasPassPose = true;
    }

    /// <summary>The collider's motion in the pass of <paramref name="stamp"/> (zero for one that did not move).</summary>
    private static Vector3 SweepOf(Collider c, int stamp) => c.MovedStamp == stamp ? c.Sweep : Vector3.Zero;

    /// <summary>Grid cells a query must look at: the bounds now and where the collider came from.</summary>
    private static GridRange SweptRange(Collider m) =>
        ColliderGrid.RangeOf(Vector3.Min(m.AabbMin, m.AabbMin - m.Sweep), Vector3.Max(m.AabbMax, m.AabbMax - m.Sweep));

    private static bool SweptBoundsOverlap(Collider m, Collider c, Vector3 relative)
    {
        var min = Vector3.Min(m.AabbMin, m.AabbMin - relative);
        var max = Vector3.Max(m.AabbMax, m.AabbMax - relative);
        return !(min.X > c.AabbMax.X || max.X < c.AabbMin.X
            || min.Z > c.AabbMax.Z || max.Z < c.AabbMin.Z
            || min.Y > c.AabbMax.Y || max.Y < c.AabbMin.Y);
    }

    /// <summary>
    /// Walks <paramref name="m"/> along its motion relative to <paramref name="c"/> (start at 0,
    /// now at 1). The first time they touch, or -1; and the first time after it that they no
    /// longer do (1 when they still touch at the end). Both times are refined between samples, so
    /// pairs of different sizes compare fairly.
    /// </summary>
    private static float Touch(Collider m, Collider c, Vector3 relative, out float leaveTime)
    {
        leaveTime = 1f;
        var step = SampleStep(m, c);
        var samples = (int)Math.Clamp(MathF.Ceiling(relative.Length() / step), 1f, MaxSweepSamples);
        var enter = -1f;
        var previous = 0f;
        for (var i = 0; i <= samples; i++)
        {
            var t = (float)i / samples;
            var touching = Touches(m, c, relative, t);
            if (enter < 0f && touching)
                enter = i == 0 ? 0f : Boundary(m, c, relative, previous, t, touchingAtEnd: true);
            else if (enter >= 0f && !touching)
            {
                leaveTime = Boundary(m, c, relative, previous, t, touchingAtEnd: false);
                return enter;
            }
            previous = t;
        }
        return enter;
    }

    /// <summary>Half the pair's combined thickness: samples this far apart cannot step over the other collider.</summary>
    private static float SampleStep(Collider m, Collider c) => MathF.Max(0.5f * (m.Shape.MinWidth + c.Shape.MinWidth), 1e-3f);

    private static bool Touches(Collider m, Collider c, Vector3 relative, float t) =>
        Overlap.Test(m.Shape.Translated(relative * (t - 1f)), in c.Shape);

    /// <summary>Narrows down where, between <paramref name="from"/> and <paramref name="to"/>, the touching changes.</summary>
    private static float Boundary(Collider m, Collider c, Vector3 relative, float from, float to, bool touchingAtEnd)
    {
        for (var i = 0; i < 8; i++)
        {
            var mid = 0.5f * (from + to);
            if (Touches(m, c, relative, mid) == touchingAtEnd)
                to = mid;
            else
                from = mid;
        }
        return to;
    }

    /// <summary>A pair that touched only on the way: an enter and an exit, once per pass.</summary>
    private static void PassThrough(Collider m, Collider c, long key, Vector3 relative)
    {
        var s = S;
        // A move shorter than the pair's thickness cannot jump over it: the poses at the passes tell it all.
        var step = SampleStep(m, c);
        if (relative.LengthSquared() <= step * step || s.contactByPair.ContainsKey(key) || s.passedPairs.Contains(key))
            return;
        var enter = Touch(m, c, relative, out var leave);
        if (enter < 0f)
            return;
        s.passedPairs.Add(key);
        var (a, b) = m.InstanceId < c.InstanceId ? (m, c) : (c, m);
        s.passes.Add(new ContactEvent { A = a, B = b, Kind = ContactEventKind.Enter, Time = enter });
        s.passes.Add(new ContactEvent { A = a, B = b, Kind = ContactEventKind.Exit, Time = leave });
    }

    /// <summary>
    /// Stable insertion sort by time of events[start..end) (a handful per pass). At one sample
    /// time an exit goes first: the collider left the one trigger on its way into the next.
    /// </summary>
    private static void SortByTime(ContactEvent[] events, int start, int end)
    {
        for (var i = start + 1; i < end; i++)
        {
            var e = events[i];
            var j = i - 1;
            while (j >= start && Later(in events[j], in e))
            {
                events[j + 1] = events[j];
                j--;
            }
            events[j + 1] = e;
        }
    }

    private static bool Later(in ContactEvent a, in ContactEvent b) =>
        a.Time > b.Time || (a.Time == b.Time && a.Kind != ContactEventKind.Exit && b.Kind == ContactEventKind.Exit);
}
