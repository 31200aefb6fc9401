/*
 * Answers ray queries by walking the whole collider list, and holds the gravity, substep count and
 * collision exclusions that the rest of the physics code reads. A query normalises its direction,
 * filters each collider by layer and trigger flag, refreshes it, rejects it cheaply by bounding
 * box and only then casts against the exact shape. The array overloads run the list-filling one on
 * a per-thread scratch list and copy the result. Settings sit in one State object reached through
 * S; changes to the exclusions are also reported to PhysicsSystem, and Collide combines both kinds
 * into one answer.
 */
using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>Scene queries and settings of the physics world: ray casts, layer collisions, gravity.</summary>
public static partial class Physics
{
    public const int IgnoreRaycastLayer = 2;
    /// <summary>
    /// Minus one has all 32 bits set, so the mask test in Accepts passes for every layer.
    /// </summary>
    public const int AllLayers = -1;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    // Each game sets its own gravity and what does not collide.
    private sealed class State
    {
        /// <summary>
        /// One row per layer, with bit n of row m set when layers m and n ignore each other. Both
        /// rows of a pair are kept in step, so a reader needs only one of them.
        /// </summary>
        public readonly uint[] ignored = new uint[LayerMask.LayerCount];
        /// <summary>
        /// Holds PairKey values, which do not depend on the order of the two colliders.
        /// </summary>
        public readonly HashSet<long> ignoredPairs = new();
        public Vector3 gravity = new(0f, -9.81f, 0f);
        public int substepCount = DefaultSubstepCount;
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    // Scratch for the calls that return arrays, per thread (games on other threads have theirs): empty between calls.
    [ThreadStatic]
    private static List<RaycastHit>? t_scratch;

    /// <summary>
    /// Created on each thread's first use, because an initialiser on a thread-static field runs on
    /// one thread only.
    /// </summary>
    private static List<RaycastHit> Scratch => t_scratch ??= new List<RaycastHit>(16);

    private static State S => s_state.Value;

    public static Vector3 Gravity { get => S.gravity; set => S.gravity = value; }

    /// <summary>Substeps of each fixed step: more keep fast, jointed limbs out of thin floors.</summary>
    public static int SubstepCount { get => S.substepCount; set => S.substepCount = value; }

    public const int DefaultSubstepCount = 2;

    /// <summary>Colliders on these two layers neither touch (triggers) nor collide (bodies).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // The cast turns a negative layer into a huge number, so one comparison rejects both ends
        // of the range.
        if ((uint)layer1 >= LayerMask.LayerCount || (uint)layer2 >= LayerMask.LayerCount)
        {
            Log.Error($"IgnoreLayerCollision: layers {layer1} and {layer2} must be 0..31.");
            return;
        }
        if (ignore)
        {
            // Layers 3 and 5 set bit 5 in row 3 and bit 3 in row 5; writing only one row would
            // make Collide depend on argument order.
            S.ignored[layer1] |= 1u << layer2;
            S.ignored[layer2] |= 1u << layer1;
        }
        else
        {
            S.ignored[layer1] &= ~(1u << layer2);
            S.ignored[layer2] &= ~(1u << layer1);
        }
        PhysicsSystem.LayerCollisionsChanged();
    }

    /// <summary>These two colliders neither touch nor collide (a runner's body and its own limbs, say).</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        if (collider1 is null || collider2 is null)
        {
            Log.Error("IgnoreCollision needs two colliders.");
            return;
        }
        var key = PairKey(collider1, collider2);
        // Add and Remove return false when the pair is already in the wanted state, and then
        // neither collider is reported as changed.
        if (ignore ? !S.ignoredPairs.Add(key) : !S.ignoredPairs.Remove(key))
            return;
        PhysicsSystem.ColliderChanged(collider1);
        PhysicsSystem.ColliderChanged(collider2);
    }

    /// <summary>Whether two colliders may touch or collide: their layers and the pair are not ignored.</summary>
    internal static bool Collide(Collider a, Collider b)
    {
        var s = S;
        // LayerOf keeps both the row index and the shift within range. The count check spares
        // building a key while no pairs are ignored.
        return (s.ignored[LayerOf(a.GameObject)] & (1u << LayerOf(b.GameObject))) == 0
            && !(s.ignoredPairs.Count > 0 && s.ignoredPairs.Contains(PairKey(a, b)));
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) =>
        S.ignoredPairs.Count > 0 && S.ignoredPairs.Contains(PairKey(collider1, collider2));

    internal static long PairKey(Collider a, Collider b)
    {
        // The smaller id fills the high 32 bits and the larger the low ones: ids 7 and 3 give (3
        // << 32) | 7 in either order. The uint cast stops a negative id from spreading its sign
        // over the high half.
        var x = a.InstanceId;
        var y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>
    /// An out-of-range layer reads as not ignored here, whereas Collide treats it as layer 0.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < LayerMask.LayerCount && (uint)layer2 < LayerMask.LayerCount && (S.ignored[layer1] & (1u << layer2)) != 0;

    /// <summary>An object's layer as a valid index; out-of-range layers count as layer 0.</summary>
    internal static int LayerOf(GameObject go) => (uint)go.Layer < LayerMask.LayerCount ? go.Layer : 0;

    /// <summary>Every collider the ray passes through within <paramref name="maxDistance"/>, nearest first, the one it starts in included.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        var scratch = Scratch;
        scratch.Clear();
        RaycastAll(origin, direction, scratch, maxDistance, layerMask, includeTriggers);
        var result = scratch.ToArray();
        // Drops the collider references, which the thread's list would otherwise keep alive until
        // its next use.
        scratch.Clear();
        return result;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = true) => RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, includeTriggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits, nearest first; returns their number.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        results.Clear();
        // Written as a negated comparison so that a NaN distance is refused too; zero is accepted.
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f))
            return 0;
        var colliders = PhysicsSystem.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
                continue;
            // Comes before the bounds and shape are read, so both tests below see what it leaves.
            c.Refresh();
            if (!RayHitsBox(c.AabbMin, c.AabbMax, origin, dir, maxDistance))
                continue;
            if (ShapeRaycast.Cast(in c.Shape, origin, dir, maxDistance, out var t, out var n))
                InsertSorted(results, new RaycastHit(c, origin + dir * t, n, t));
        }
        return results.Count;
    }

    /// <summary>The nearest hit along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f))
            return false;
        var best = float.PositiveInfinity;
        var colliders = PhysicsSystem.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
                continue;
            c.Refresh();
            // Shrinks as hits are found: after a hit at 12 with a maximum of 100, boxes that begin
            // beyond 12 skip the exact cast.
            var limit = MathF.Min(best, maxDistance);
            if (!RayHitsBox(c.AabbMin, c.AabbMax, origin, dir, limit))
                continue;
            // The strict comparison lets the first collider found win a tie, matching the first
            // entry of RaycastAll.
            if (ShapeRaycast.Cast(in c.Shape, origin, dir, limit, out var t, out var n) && t < best)
            {
                best = t;
                hit = new RaycastHit(c, origin + dir * t, n, t);
            }
        }
        // A hit left at its default has no collider, which is how a miss is told.
        return hit.Collider is not null;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = true) => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = true) => Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    internal static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & (1 << LayerOf(c.GameObject))) != 0;

    // Stable insertion: equal distances keep the order in which colliders were found.
    internal static void InsertSorted(List<RaycastHit> list, RaycastHit hit)
    {
        list.Add(hit);
        var i = list.Count - 1;
        // Needs a list already sorted. Putting 3 into 2, 5 moves the 5 up one place and gives 2,
        // 3, 5.
        for (; i > 0 && list[i - 1].Distance > hit.Distance; i--)
            list[i] = list[i - 1];
        list[i] = hit;
    }

    internal static void InsertSorted(List<RaycastHit2D> list, RaycastHit2D hit)
    {
        list.Add(hit);
        var i = list.Count - 1;
        for (; i > 0 && list[i - 1].Distance > hit.Distance; i--)
            list[i] = list[i - 1];
        list[i] = hit;
    }

    internal static bool TryDirection(Vector3 direction, out Vector3 dir)
    {
        var len = direction.Length();
        // Refuses zero, NaN and infinite lengths, none of which can be normalised.
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            dir = default;
            return false;
        }
        // With unit length, the ray parameter t is a distance and compares directly with
        // maxDistance.
        dir = direction / len;
        return true;
    }

    /// <summary>
    /// Narrows the stretch of ray inside the box one axis at a time. From z = -5 along +z, a box
    /// from -1 to 1 gives 4 to 6; a maxDistance of 3 ends before 4, so it misses.
    /// </summary>
    internal static bool RayHitsBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 dir, float maxDistance)
    {
        // Starting at zero rejects boxes behind the origin and accepts one that contains it.
        var t0 = 0f;
        var t1 = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            // A ray parallel to this pair of faces never crosses them, so only the origin's place
            // between them counts. Dividing could give zero times infinity, a NaN, for an origin
            // on a face.
            if (MathF.Abs(dir[i]) < 1e-12f)
            {
                if (origin[i] < min[i] || origin[i] > max[i])
                    return false;
                continue;
            }
            var inv = 1f / dir[i];
            var ta = (min[i] - origin[i]) * inv;
            var tb = (max[i] - origin[i]) * inv;
            // A negative direction meets the max face first, so the two are swapped into entry and
            // exit.
            if (ta > tb)
                (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            // Equality passes, so a ray that only grazes an edge still goes on to the exact cast.
            if (t0 > t1)
                return false;
        }
        return true;
    }
}
