using System.Numerics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;

namespace Flowvane;

/// <summary>
/// Random version-4 UUIDs for the tween registry. Guid.NewGuid asks the OS every time, which is far
/// too slow for a tween per trap step, and the game's shared random source must not be touched, so
/// that tweens never shift the game's draws.
/// </summary>
internal static class TweenIds
{
    // xoshiro256**, seeded once from the OS: fast, and no repeat within a game's life.
    private static ulong s0 = Seed(), s1 = Seed(), s2 = Seed(), s3 = Seed();

    private struct Bits
    {
        public ulong Low;
        public ulong High;
    }

    public static Guid Next()
    {
        var low = NextBits();
        var high = NextBits();
        // The version nibble is the top of the third group; the variant the top bits of the fourth.
        low = (low & ~(0xFUL << 60)) | (0x4UL << 60);
        high = (high & ~0xC0UL) | 0x80UL;
        return Unsafe.BitCast<Bits, Guid>(new Bits { Low = low, High = high });
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    // Odd, so the state is never all zero.
    private static ulong Seed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8)) | 1UL;
}
