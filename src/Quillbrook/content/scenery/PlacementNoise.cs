namespace Quillbrook.Scenery;

/// <summary>
/// The town's own sequence of pseudo-random numbers, seeded by the level: a level gets the same
/// streets every time it is built, and the game's shared random source is left to the race.
/// </summary>
internal struct PlacementNoise(uint seed)
{
    private uint _state = seed * 2654435761u + 0x9E3779B9u;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        // xorshift32: small, fast and good enough for where a tree goes.
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Index(int count) => Math.Min(count - 1, (int)(Next() * count));
}
