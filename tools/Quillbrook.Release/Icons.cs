using System.Buffers.Binary;

namespace Quillbrook.Release;

/// <summary>The game's 256-pixel PNG icon wrapped for macOS: an icon family holding that one PNG.</summary>
internal static class Icons
{
    public static byte[] ToIcns(byte[] png)
    {
        var icns = new byte[16 + png.Length];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), icns.Length);
        // ic08: a 256x256 image, stored as PNG.
        "ic08"u8.CopyTo(icns.AsSpan(8));
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(12), 8 + png.Length);
        png.CopyTo(icns.AsSpan(16));
        return icns;
    }
}
