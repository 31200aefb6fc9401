using System.Numerics;
using System.Text;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A run as its ghost replays it: the runner's position, heading and state sampled
/// <see cref="SamplesPerSecond"/> times a second from "GO". Also the buffer a run is recorded
/// into: made once with room for the longest race, so recording allocates nothing.
/// </summary>
public sealed class GhostTrack
{
    public const int SamplesPerSecond = 20;
    public const float Interval = 1f / SamplesPerSecond;

    /// <summary>Sample state bits: alive (shown), running; bits 4-5 the trap pass animation.</summary>
    public const byte Alive = 1, Running = 2;
    private const int TrapShift = 4;

    private const uint Magic = 0x4F484751; // "QGHO"
    private const byte FormatVersion = 1;
    private const float MetresPerStep = 0.001f;
    private const float DegreesPerStep = 360f / 65536f;

    private readonly Vector3[] _positions;
    private readonly float[] _yaws;
    private readonly byte[] _states;

    public GhostTrack(int capacity)
    {
        _positions = new Vector3[capacity];
        _yaws = new float[capacity];
        _states = new byte[capacity];
    }

    public int Count { get; private set; }
    public int Capacity => _positions.Length;

    /// <summary>Seconds from the first sample to the last.</summary>
    public float Duration => Count < 2 ? 0f : (Count - 1) * Interval;

    public Vector3 PositionAt(int index) => _positions[index];
    public float YawAt(int index) => _yaws[index];
    public byte StateAt(int index) => _states[index];

    public static byte State(bool alive, bool running, int trapAnimation) =>
        (byte)((alive ? Alive : 0) | (running ? Running : 0) | (Math.Clamp(trapAnimation, 0, 3) << TrapShift));

    public static int TrapAnimationOf(byte state) => (state >> TrapShift) & 3;

    public void Clear() => Count = 0;

    /// <summary>Appends a sample; false once the track is full.</summary>
    public bool Add(Vector3 position, float yaw, byte state)
    {
        if (Count == _positions.Length)
            return false;
        _positions[Count] = position;
        _yaws[Count] = yaw;
        _states[Count] = state;
        Count++;
        return true;
    }

    /// <summary>The pose at <paramref name="seconds"/> from "GO", between the samples around it; the state is the earlier sample's.</summary>
    public void Sample(float seconds, out Vector3 position, out float yaw, out byte state)
    {
        if (Count == 0)
        {
            position = Vector3.Zero;
            yaw = 0f;
            state = 0;
            return;
        }
        var at = Math.Max(0f, seconds) * SamplesPerSecond;
        var index = (int)at;
        if (index >= Count - 1)
        {
            position = _positions[Count - 1];
            yaw = _yaws[Count - 1];
            state = _states[Count - 1];
            return;
        }
        var t = at - index;
        position = Vector3.Lerp(_positions[index], _positions[index + 1], t);
        yaw = LerpAngle(_yaws[index], _yaws[index + 1], t);
        state = _states[index];
    }

    /// <summary>A heading in degrees about the vertical, as <see cref="Rotations.Euler(float, float, float)"/> takes it.</summary>
    public static float YawOf(Quaternion rotation)
    {
        var forward = rotation.Rotate(Vector3.UnitZ);
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    private static float LerpAngle(float a, float b, float t)
    {
        var delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * t;
    }

    /// <summary>A copy holding just the samples taken.</summary>
    public GhostTrack Trimmed()
    {
        var copy = new GhostTrack(Count);
        for (var i = 0; i < Count; i++)
            copy.Add(_positions[i], _yaws[i], _states[i]);
        return copy;
    }

    /// <summary>
    /// The ghost's file: a header with the shape of its track and the time of its run, the first
    /// position in full, then per sample its state, its move from the sample before in millimetres
    /// and its heading, 9 bytes a sample. Moves are measured from the decoded positions, so rounding
    /// never adds up along the run.
    /// </summary>
    public byte[] Encode(string shape, double seconds)
    {
        using var buffer = new MemoryStream(64 + Count * 9);
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(FormatVersion);
            writer.Write(shape);
            writer.Write(seconds);
            writer.Write((byte)SamplesPerSecond);
            writer.Write(Count);
            var decoded = Count > 0 ? _positions[0] : Vector3.Zero;
            writer.Write(decoded.X);
            writer.Write(decoded.Y);
            writer.Write(decoded.Z);
            for (var i = 0; i < Count; i++)
            {
                writer.Write(_states[i]);
                var step = new Vector3(Steps(_positions[i].X - decoded.X), Steps(_positions[i].Y - decoded.Y), Steps(_positions[i].Z - decoded.Z));
                writer.Write((short)step.X);
                writer.Write((short)step.Y);
                writer.Write((short)step.Z);
                decoded += step * MetresPerStep;
                // A turn of just under 180 degrees wraps to -180, the same heading.
                writer.Write(unchecked((short)(int)MathF.Round(Normalise(_yaws[i]) / DegreesPerStep)));
            }
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a ghost's file; throws <see cref="FormatException"/> for bytes that are not a whole ghost.</summary>
    public static GhostTrack Decode(byte[] bytes, out string shape, out double seconds)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            if (reader.ReadUInt32() != Magic || reader.ReadByte() != FormatVersion)
                throw new FormatException("not a ghost of this game's format");
            shape = reader.ReadString();
            seconds = reader.ReadDouble();
            if (reader.ReadByte() != SamplesPerSecond)
                throw new FormatException("sampled at another rate");
            var count = reader.ReadInt32();
            const int bytesPerSample = 9;
            if (count < 0 || count > (bytes.Length - reader.BaseStream.Position) / bytesPerSample)
                throw new FormatException($"{count} samples do not fit in the file");
            var track = new GhostTrack(count);
            var position = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            for (var i = 0; i < count; i++)
            {
                var state = reader.ReadByte();
                position += new Vector3(reader.ReadInt16(), reader.ReadInt16(), reader.ReadInt16()) * MetresPerStep;
                var yaw = reader.ReadInt16() * DegreesPerStep;
                track.Add(position, yaw, state);
            }
            if (!float.IsFinite(position.X + position.Y + position.Z) || !double.IsFinite(seconds))
                throw new FormatException("its numbers are not finite");
            return track;
        }
        catch (EndOfStreamException)
        {
            throw new FormatException("the file ends early");
        }
        catch (Exception ex) when (ex is IOException or DecoderFallbackException)
        {
            throw new FormatException(ex.Message, ex);
        }
    }

    // A move too long for one sample (a respawn far back) is caught up over the next samples.
    private static float Steps(float metres) => Math.Clamp(MathF.Round(metres / MetresPerStep), short.MinValue, short.MaxValue);

    private static float Normalise(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
