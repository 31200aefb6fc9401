/*
 * Turns the bone keys of clips into small integer slots that index a set of parallel arrays.
 * Callers go through Resolve first, which finds the transform and records its local pose at that
 * moment, then pass the slot to the accessors. A result of -1 is not a valid index and must be
 * checked for before an accessor is called. The marks for animated position and rotation start
 * false and are only ever set.
 */
using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// The bones one animator has touched: each name or path is looked up under the animator's object
/// once, then kept as a slot with the bone's rest pose. Lookups after the first do not allocate.
/// </summary>
internal sealed class BoneTable(Transform root, string owner)
{
    private readonly Dictionary<string, int> _slotByKey = new(StringComparer.Ordinal);
    /// <summary>
    /// Lets different keys share a slot: if "Hips/Spine" and "Spine" lead to the same transform,
    /// the second key reuses the first one's slot and rest pose.
    /// </summary>
    private readonly Dictionary<Transform, int> _slotByBone = new(ReferenceEqualityComparer.Instance);
    private Transform[] _bones = new Transform[16];
    private Vector3[] _restPositions = new Vector3[16];
    private Quaternion[] _restRotations = new Quaternion[16];
    private Vector3[] _restEulers = new Vector3[16];
    private bool[] _positionAnimated = new bool[16];
    private bool[] _rotationAnimated = new bool[16];

    public int Count { get; private set; }

    public Transform Bone(int slot) => _bones[slot];

    public Vector3 RestPosition(int slot) => _restPositions[slot];

    public Quaternion RestRotation(int slot) => _restRotations[slot];

    public Vector3 RestEuler(int slot) => _restEulers[slot];

    public bool PositionAnimated(int slot) => _positionAnimated[slot];

    public bool RotationAnimated(int slot) => _rotationAnimated[slot];

    public void MarkPosition(int slot) => _positionAnimated[slot] = true;

    public void MarkRotation(int slot) => _rotationAnimated[slot] = true;

    /// <summary>The slot of a bone by path ("Hips/Spine") or by name anywhere below the root; -1 (logged once) when missing.</summary>
    public int Resolve(string key)
    {
        if (_slotByKey.TryGetValue(key, out var slot))
            return slot;
        var bone = key.Contains('/') ? root.Find(key) : FindByName(root, key);
        if (bone is null)
        {
            Log.Error($"Animator on '{owner}': no bone '{key}' under it; that part of the clip is ignored.");
            // The miss is cached too, so a bone that appears under this key later is not picked
            // up.
            _slotByKey[key] = -1;
            return -1;
        }
        if (!_slotByBone.TryGetValue(bone, out slot))
        {
            slot = Add(bone);
            _slotByBone[bone] = slot;
        }
        _slotByKey[key] = slot;
        return slot;
    }

    private int Add(Transform bone)
    {
        // All six arrays are indexed by slot and must grow together; the 17th bone takes them from
        // 16 to 32.
        if (Count == _bones.Length)
        {
            var size = Count * 2;
            Array.Resize(ref _bones, size);
            Array.Resize(ref _restPositions, size);
            Array.Resize(ref _restRotations, size);
            Array.Resize(ref _restEulers, size);
            Array.Resize(ref _positionAnimated, size);
            Array.Resize(ref _rotationAnimated, size);
        }
        var slot = Count++;
        _bones[slot] = bone;
        // The rest pose is whatever the bone holds now, so a bone must be resolved before anything
        // animates it.
        _restPositions[slot] = bone.LocalPosition;
        _restRotations[slot] = bone.LocalRotation;
        _restEulers[slot] = bone.LocalEulerAngles;
        return slot;
    }

    /// <summary>
    /// Depth-first and starting with the root itself: of two bones with the same name, the first
    /// one reached wins.
    /// </summary>
    private static Transform? FindByName(Transform t, string name)
    {
        if (t.GameObject.Name == name)
            return t;
        foreach (var child in t.children)
        {
            var found = FindByName(child, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
