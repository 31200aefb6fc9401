using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// What a clip writes when sampled: local positions and rotations of bones named by name or path
/// under the animator's object. Bones a clip leaves alone keep their rest pose (the pose they had
/// when the animator first touched them).
/// </summary>
public sealed class AnimationPose
{
    private Vector3[] _positions = new Vector3[16];
    private Quaternion[] _rotations = new Quaternion[16];
    private bool[] _hasPosition = new bool[16];
    private bool[] _hasRotation = new bool[16];

    internal AnimationPose(BoneTable table) => Table = table;

    internal BoneTable Table { get; }

    public void SetLocalPosition(string bone, Vector3 position)
    {
        var slot = Slot(bone);
        if (slot >= 0)
            WritePosition(slot, position);
    }

    public void SetLocalRotation(string bone, Quaternion rotation)
    {
        var slot = Slot(bone);
        if (slot >= 0)
            WriteRotation(slot, rotation);
    }

    /// <summary>Degrees, applied z, then x, then y, as everywhere in the engine.</summary>
    public void SetLocalEulerAngles(string bone, Vector3 degrees) => SetLocalRotation(bone, Rotations.Euler(degrees));

    /// <summary>The bone's rest rotation turned further by <paramref name="degrees"/> about its own axes.</summary>
    public void RotateFromRest(string bone, Vector3 degrees)
    {
        var slot = Slot(bone);
        if (slot >= 0)
            WriteRotation(slot, Table.RestRotation(slot) * Rotations.Euler(degrees));
    }

    /// <summary>The bone's rest position moved by <paramref name="offset"/> in its parent's axes.</summary>
    public void OffsetFromRest(string bone, Vector3 offset)
    {
        var slot = Slot(bone);
        if (slot >= 0)
            WritePosition(slot, Table.RestPosition(slot) + offset);
    }

    public Vector3 RestLocalPosition(string bone)
    {
        var slot = Slot(bone);
        return slot >= 0 ? Table.RestPosition(slot) : Vector3.Zero;
    }

    public Quaternion RestLocalRotation(string bone)
    {
        var slot = Slot(bone);
        return slot >= 0 ? Table.RestRotation(slot) : Quaternion.Identity;
    }

    internal int Slot(string bone)
    {
        var slot = Table.Resolve(bone);
        if (slot >= _hasPosition.Length)
            Grow(Table.Count);
        return slot;
    }

    internal void WritePosition(int slot, Vector3 position)
    {
        _positions[slot] = position;
        _hasPosition[slot] = true;
        Table.MarkPosition(slot);
    }

    internal void WriteRotation(int slot, Quaternion rotation)
    {
        _rotations[slot] = rotation;
        _hasRotation[slot] = true;
        Table.MarkRotation(slot);
    }

    internal void Clear()
    {
        var n = Math.Min(Table.Count, _hasPosition.Length);
        Array.Clear(_hasPosition, 0, n);
        Array.Clear(_hasRotation, 0, n);
    }

    /// <summary>The written position, else the rest position.</summary>
    internal Vector3 PositionOrRest(int slot) =>
        slot < _hasPosition.Length && _hasPosition[slot] ? _positions[slot] : Table.RestPosition(slot);

    internal Quaternion RotationOrRest(int slot) =>
        slot < _hasRotation.Length && _hasRotation[slot] ? _rotations[slot] : Table.RestRotation(slot);

    private void Grow(int count)
    {
        var size = Math.Max(count, _hasPosition.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _rotations, size);
        Array.Resize(ref _hasPosition, size);
        Array.Resize(ref _hasRotation, size);
    }
}
