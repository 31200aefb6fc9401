using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Flowvane;

/// <summary>
/// Random version-4 UUIDs for the tween registry. Guid.NewGuid asks the OS every time, which is far
/// too slow for a tween per trap step, and the game's shared random source must not be touched, so
/// that tweens never shift the game's draws.
/// </summary>
internal static class TweenIds
{
    private static ulong s0, s1, s2, s3;

    static TweenIds()
    {
        Span<ulong> seed = stackalloc ulong[4];
        do
            RandomNumberGenerator.Fill(MemoryMarshal.AsBytes(seed));
        while ((seed[0] | seed[1] | seed[2] | seed[3]) == 0);
        s0 = seed[0];
        s1 = seed[1];
        s2 = seed[2];
        s3 = seed[3];
    }

    public static Guid Next()
    {
        Span<ulong> bits = stackalloc ulong[2];
        bits[0] = NextBits();
        bits[1] = NextBits();
        var bytes = MemoryMarshal.AsBytes(bits);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }

    // xoshiro256**: fast, and its period leaves no chance of a repeat in a game's life.
    private static ulong NextBits()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 45);
        return result;
    }
}
