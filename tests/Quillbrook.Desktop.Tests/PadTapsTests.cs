/*
 * Checks how EvdevPadTaps finds a press of the hold button in raw Linux input events. HasHoldPress
 * is tried on byte queues built in memory by Events. Drain is tried on a real pipe, which gives it
 * the three states that matter: data waiting, nothing waiting, and the other end closed.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Quillbrook.Desktop.Tests;

public sealed class PadTapsTests
{
    private const ushort Key = 1, Abs = 3, Syn = 0, BtnEast = 0x131, AbsRz = 0x05;

    /// <summary>Kernel input events as a device's queue hands them over, each followed by the report's end.</summary>
    private static byte[] Events(params (ushort Type, ushort Code, int Value)[] events)
    {
        // Times two, because each event is followed by a Syn event of its own.
        var bytes = new byte[events.Length * 2 * EvdevPadTaps.EventSize];
        var at = 0;
        foreach (var e in events)
            foreach (var (type, code, value) in new[] { e, (Syn, (ushort)0, 0) })
            {
                // The layout is the kernel's input_event on 64-bit Linux: seconds in bytes 0-7,
                // microseconds in 8-15, then type at 16, code at 18 and value at 20, 24 bytes in
                // all.
                var slot = bytes.AsSpan(at, EvdevPadTaps.EventSize);
                BinaryPrimitives.WriteInt64LittleEndian(slot, 1_700_000_000);
                BinaryPrimitives.WriteInt64LittleEndian(slot[8..], 250_000);
                BinaryPrimitives.WriteUInt16LittleEndian(slot[16..], type);
                BinaryPrimitives.WriteUInt16LittleEndian(slot[18..], code);
                BinaryPrimitives.WriteInt32LittleEndian(slot[20..], value);
                at += EvdevPadTaps.EventSize;
            }
        return bytes;
    }

    /// <summary>
    /// For a key the value is 1 on press, 0 on release and 2 on repeat. A hit needs the Key type, a
    /// hold button's code and the value 1 together; each false row breaks one of these or holds no
    /// event.
    /// </summary>
    public static TheoryData<string, byte[], bool> Queues => new()
    {
        { "south press and release in one read", Events((Key, EvdevPadTaps.BtnSouth, 1), (Key, EvdevPadTaps.BtnSouth, 0)), true },
        { "trigger button press", Events((Abs, AbsRz, 200), (Key, EvdevPadTaps.BtnTr2, 1)), true },
        { "release only", Events((Key, EvdevPadTaps.BtnSouth, 0)), false },
        { "key repeat is no new press", Events((Key, EvdevPadTaps.BtnSouth, 2)), false },
        { "another button", Events((Key, BtnEast, 1)), false },
        { "an axis with the button's code", Events((Abs, EvdevPadTaps.BtnSouth, 1)), false },
        { "nothing queued", [], false },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void A_press_of_the_hold_button_is_found_in_the_queue(string what, byte[] queue, bool pressed) =>
        Assert.True(EvdevPadTaps.HasHoldPress(queue) == pressed, what);

    /// <summary>A pipe stands in for the device: its queue is read without waiting, and its end is a device gone.</summary>
    [SkippableFact]
    public void The_queue_is_read_without_waiting_until_the_device_goes()
    {
        // On a 32-bit process the time fields can be narrower, which would shift the type, code
        // and value.
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.Is64BitProcess, "Kernel input devices are read on 64-bit Linux only.");
        var fds = new int[2];
        Assert.Equal(0, pipe2(fds, NonBlock | CloseOnExec));
        // Room for four events, while the tap below makes eight with its Syn events; the south
        // press is the fifth, so it is found only by the second read.
        var buffer = new byte[EvdevPadTaps.EventSize * 4];
        try
        {
            // More than one buffer's worth, so the read goes round.
            var tap = Events((Key, BtnEast, 1), (Key, BtnEast, 0), (Key, EvdevPadTaps.BtnSouth, 1), (Key, EvdevPadTaps.BtnSouth, 0));
            Assert.Equal(tap.Length, (int)write(fds[1], tap, (nuint)tap.Length));
            // Drain returns whether a press was found, then whether the device is gone. The second
            // call finds the pipe empty but open and must return at once.
            Assert.Equal((true, false), EvdevPadTaps.Drain(fds[0], buffer));
            Assert.Equal((false, false), EvdevPadTaps.Drain(fds[0], buffer));
            _ = close(fds[1]);
            // Marks the write end as closed, so the finally block does not close a number the
            // process may have reused by then.
            fds[1] = -1;
            Assert.Equal((false, true), EvdevPadTaps.Drain(fds[0], buffer));
        }
        finally
        {
            _ = close(fds[0]);
            if (fds[1] >= 0)
                _ = close(fds[1]);
        }
    }

    /// <summary>
    /// Without this flag a read from the empty pipe would wait, and the second Drain would hang the
    /// test.
    /// </summary>
    private const int NonBlock = 0x800;
    // Other tests start programs meanwhile; one that inherited the write end would keep the pipe from ending.
    private const int CloseOnExec = 0x80000;

    /// <summary>
    /// The library is looked up at the first call, so systems where the test is skipped do not need
    /// it.
    /// </summary>
    [DllImport("libc.so.6")] private static extern int pipe2(int[] fds, int flags);
    [DllImport("libc.so.6")] private static extern nint write(int fd, byte[] buffer, nuint count);
    [DllImport("libc.so.6")] private static extern int close(int fd);
}
