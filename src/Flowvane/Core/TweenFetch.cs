using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Flowvane;

/// <summary>
/// Asks the processor for a tween's memory before a walk reaches it, so that a long walk does not
/// wait on each tween in turn.
/// </summary>
internal static class TweenFetch
{
    /// <summary>How many runs ahead of the step a walk fetches: far enough to hide a trip to memory.</summary>
    public const int Distance = 64;

    /// <summary>A hint only: a stale address (the collector moved the tween) is harmless.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(CTween tween)
    {
        var at = (byte*)Unsafe.As<CTween, nint>(ref tween);
        // What a value tween's step reads spans about 100 bytes from the object's start: these
        // three reach every cache line of it.
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 48);
        Sse.Prefetch0(at + 96);
    }
}
