using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// The one seedable random source of the game (xoshiro128**, so a seed gives the same draws on
/// every runtime). Seeded by the host; nothing else in simulation code makes random numbers.
/// </summary>
public static class GameRandom
{
    // Each game draws from its own sequence; one not seeded yet starts as seed 1.
    private sealed class State
    {
        public uint s0, s1, s2, s3;

        public State() => Seed(1);

        public void Seed(int seed)
        {
            var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
            s0 = (uint)SplitMix(ref x);
            s1 = (uint)SplitMix(ref x);
            s2 = (uint)SplitMix(ref x);
            s3 = (uint)SplitMix(ref x);
        }
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    public static void Seed(int seed) => s_state.Value.Seed(seed);

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public static uint NextUInt()
    {
        var s = s_state.Value;
        var result = BitOperations.RotateLeft(s.s1 * 5, 7) * 9;
        var t = s.s1 << 9;
        s.s2 ^= s.s0;
        s.s3 ^= s.s1;
        s.s1 ^= s.s2;
        s.s0 ^= s.s3;
        s.s2 ^= t;
        s.s3 = BitOperations.RotateLeft(s.s3, 11);
        return result;
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
            return min;
        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 8) / 16777215f;

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                var sq = p.LengthSquared();
                if (sq > 1e-6f)
                    return p / MathF.Sqrt(sq);
            }
        }
    }
}
