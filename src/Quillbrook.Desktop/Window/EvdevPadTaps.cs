using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Quillbrook.Engine;

namespace Quillbrook.Desktop;

/// <summary>
/// The window library reads a controller's buttons once a frame, so a press and release between two
/// reads never shows. On Linux the controller is an input device of the kernel that any number of
/// readers may open: a second, non-blocking reader of the same device sees every press in its event
/// queue, however brief. Other systems keep the once-a-frame read.
/// </summary>
internal sealed unsafe class EvdevPadTaps : IDisposable
{
    private const string Libc = "libc.so.6";
    private const int ORdOnly = 0, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int EAgain = 11, EIntr = 4;
    private const int EvKey = 1;

    /// <summary>The kernel's codes for a gamepad's south face button and its right trigger as a button.</summary>
    internal const ushort BtnSouth = 0x130, BtnTr2 = 0x139;

    private const int KeyBitsLength = 0x300 / 8;
    private const int NameLength = 256;

    /// <summary>The window library keeps a controller's name to this many bytes.</summary>
    private const int PadNameCut = 127;

    /// <summary>One kernel input event on a 64-bit system: the time (two longs), type, code and value.</summary>
    internal const int EventSize = 24;

    private readonly List<int> _devices = new(2);
    private readonly byte[] _buffer = new byte[EventSize * 64];

    /// <summary>The listener, or none away from Linux.</summary>
    public static EvdevPadTaps? TryCreate() => OperatingSystem.IsLinux() && Environment.Is64BitProcess ? new EvdevPadTaps() : null;

    /// <summary>
    /// Opens the input devices that carry this controller's name (the window library reports it,
    /// cut to its own length) and have a south face button; closes the ones open before.
    /// </summary>
    public void Follow(string padName)
    {
        Close();
        if (padName.Length == 0 || !Directory.Exists("/dev/input"))
            return;
        try
        {
            foreach (var path in Directory.GetFiles("/dev/input", "event*"))
                if (OpenPad(path, padName) is { } fd)
                    _devices.Add(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            Close();
        }
        if (_devices.Count == 0)
            Log.Info($"Controller \"{padName}\": presses shorter than a frame are not seen (no input device of that name with a south button can be read).");
    }

    /// <summary>Whether the hold button went down on the followed controller since the last call.</summary>
    public bool PressedSinceLastPoll()
    {
        var pressed = false;
        for (var i = _devices.Count - 1; i >= 0; i--)
        {
            var (got, gone) = Drain(_devices[i], _buffer);
            pressed |= got;
            if (!gone)
                continue;
            _ = close(_devices[i]);
            _devices.RemoveAt(i);
        }
        return pressed;
    }

    public void Dispose() => Close();

    /// <summary>Whether these events hold a press of the hold button (the south face button, or the right trigger's button).</summary>
    internal static bool HasHoldPress(ReadOnlySpan<byte> events)
    {
        for (var at = 0; at + EventSize <= events.Length; at += EventSize)
        {
            var e = events.Slice(at, EventSize);
            var type = BinaryPrimitives.ReadUInt16LittleEndian(e[16..]);
            var code = BinaryPrimitives.ReadUInt16LittleEndian(e[18..]);
            var value = BinaryPrimitives.ReadInt32LittleEndian(e[20..]);
            // Value 1 is a press; 0 a release and 2 a key repeat.
            if (type == EvKey && value == 1 && code is BtnSouth or BtnTr2)
                return true;
        }
        return false;
    }

    /// <summary>Reads what a non-blocking device has queued, without waiting; whether a press came and whether the device is gone.</summary>
    internal static (bool Pressed, bool Gone) Drain(int fd, byte[] buffer)
    {
        var pressed = false;
        fixed (byte* p = buffer)
            while (true)
            {
                var n = read(fd, p, (nuint)buffer.Length);
                if (n > 0)
                {
                    pressed |= HasHoldPress(buffer.AsSpan(0, (int)n));
                    continue;
                }
                var error = n < 0 ? Marshal.GetLastPInvokeError() : 0;
                if (error == EIntr)
                    continue;
                // Nothing more queued; anything else (unplugged, end of file) means the device is gone.
                return (pressed, error != EAgain);
            }
    }

    private static int? OpenPad(string path, string padName)
    {
        var fd = OpenReadOnly(path);
        if (fd < 0)
            return null;
        if (IsPad(fd, padName))
            return fd;
        _ = close(fd);
        return null;
    }

    private static int OpenReadOnly(string path)
    {
        Span<byte> name = stackalloc byte[path.Length * 3 + 1];
        var length = System.Text.Encoding.UTF8.GetBytes(path, name);
        name[length] = 0;
        fixed (byte* p = name)
            return open(p, ORdOnly | ONonBlock | OCloExec);
    }

    private static bool IsPad(int fd, string padName)
    {
        var keys = stackalloc byte[KeyBitsLength];
        if (ioctl(fd, ReadRequest(0x20 + EvKey, KeyBitsLength), keys) < 0 || (keys[BtnSouth / 8] & (1 << (BtnSouth % 8))) == 0)
            return false;
        var name = stackalloc byte[NameLength];
        var length = ioctl(fd, ReadRequest(0x06, NameLength), name);
        if (length <= 0)
            return false;
        var deviceName = Marshal.PtrToStringUTF8((nint)name) ?? "";
        return deviceName == padName
            || (System.Text.Encoding.UTF8.GetByteCount(padName) >= PadNameCut && deviceName.StartsWith(padName, StringComparison.Ordinal));
    }

    /// <summary>An input device's read request: direction read, type 'E', the number and the length of the answer.</summary>
    private static nuint ReadRequest(int number, int length) => (nuint)((2u << 30) | ((uint)length << 16) | ('E' << 8) | (uint)number);

    private void Close()
    {
        foreach (var fd in _devices)
            _ = close(fd);
        _devices.Clear();
    }

    [DllImport(Libc, SetLastError = true)] private static extern int open(byte* path, int flags);
    [DllImport(Libc, SetLastError = true)] private static extern nint read(int fd, byte* buffer, nuint count);
    [DllImport(Libc)] private static extern int close(int fd);
    [DllImport(Libc)] private static extern int ioctl(int fd, nuint request, byte* argument);
}
