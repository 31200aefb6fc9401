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
    // xoshiro256**, seeded from the OS once per thread (games on other threads draw their own):
    // fast, and no repeat within a game's life.
    [ThreadStatic]
    private static Xoshiro? t_source;

    private struct Bits
    {
        public ulong Low;
        public ulong High;
    }

    private sealed class Xoshiro
    {
        public ulong s0 = Seed(), s1 = Seed(), s2 = Seed(), s3 = Seed();
    }

    public static Guid Next()
    {
        var source = t_source ??= new Xoshiro();
        var low = NextBits(source);
        var high = NextBits(source);
        // The version nibble is the top of the third group; the variant the top bits of the fourth.
        low = (low & ~(0xFUL << 60)) | (0x4UL << 60);
        high = (high & ~0xC0UL) | 0x80UL;
        return Unsafe.BitCast<Bits, Guid>(new Bits { Low = low, High = high });
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong NextBits(Xoshiro x)
    {
        var result = BitOperations.RotateLeft(x.s1 * 5, 7) * 9;
        var t = x.s1 << 17;
        x.s2 ^= x.s0;
        x.s3 ^= x.s1;
        x.s1 ^= x.s2;
        x.s0 ^= x.s3;
        x.s2 ^= t;
        x.s3 = BitOperations.RotateLeft(x.s3, 45);
        return result;
    }

    // Odd, so the state is never all zero.
    private static ulong Seed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8)) | 1UL;
}
