using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>
/// A generator made for one call. Unseeded, it is seeded from the game's random source, so a game
/// seed replays every shuffle; a given seed picks the same numbers on every run and runtime.
/// </summary>
internal struct PrivateRandom
{
    private ulong _state;

    private PrivateRandom(ulong state) => _state = state;

    public static PrivateRandom Create(int? seed = null) =>
        new(seed is { } s ? (ulong)(uint)s * 0x9E3779B97F4A7C15UL : ((ulong)GameRandom.NextUInt() << 32) | GameRandom.NextUInt());

    /// <summary>An integer in [0, int.MaxValue).</summary>
    public int Next() => (int)(NextBits() % int.MaxValue);

    /// <summary>An integer in [0, max); 0 when max is 0 or less.</summary>
    public int Next(int max) => Next(0, max);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Next(int min, int max)
    {
        if (max <= min)
            return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextBits() % span));
    }

    // SplitMix64: tiny state, good spread, the same sequence everywhere.
    private ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
