/*
 * Holds an object's local pose and its place in the hierarchy, and derives the world pose from
 * them on demand. Setters store local values, converting world input through the parent, and call
 * MarkDirty, which invalidates the whole subtree. World getters call Refresh, which rebuilds the
 * cached values from the parent's, climbing as far as the nearest clean ancestor. SetParent
 * relinks the tree and reports a change of activity to Lifecycle.
 */
using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are cached and
/// recomputed lazily after a change anywhere above. World frame: y up, +z forward, +x right.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// List order is sibling order, and also the order in which Lifecycle visits the objects below
    /// this one.
    /// </summary>
    internal readonly List<Transform> children = new(2);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    /// <summary>
    /// Kept apart from _dirty so that the matrix inversion is paid for when WorldToLocalMatrix is
    /// read, not on each refresh.
    /// </summary>
    private bool _inverseDirty = true;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;

    /// <summary>Bumped on every change of this transform's world pose; colliders use it to skip still objects.</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
            return;
        _parent.children.Remove(this);
        // The clamp uses the count after removal: with three siblings two remain, so int.MaxValue
        // becomes 2 and the transform goes last.
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so a transform counts as a child of itself; SetParent relies
        // on that to refuse parenting an object to itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor)
                return true;
        return false;
    }

    /// <summary>First direct child with that name, else a path like "Arm/Hand".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first match at each level is final. If two children are named "Arm", "Arm/Hand"
            // searches just the first and returns null if it has no "Hand".
            foreach (var c in current.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees (z, then x, then y), each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Refresh computes world = parent * local, so the local rotation is the parent's inverse
        // times the world value.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale as the product of local scales (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Replaces the whole rotation with the one that takes world +x to the value; the previous
        // rotation plays no part, so any earlier roll is lost.
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter dirties the subtree, so Version rises by two here, against one in
        // SetLocalPositionAndRotation.
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// Stores the rotation without normalizing it, unlike the other setters, so callers must pass a
    /// unit quaternion.
    /// </summary>
    internal void SetLocalPoseRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkDirty();
    }

    /// <summary>Turns forward (+z) toward the target, keeping up close to world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // Compares a squared length, so targets closer than 1e-6 units are ignored; they give no
        // usable direction.
        if (dir.LengthSquared() < 1e-12f)
            return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// A local delta is rotated but not scaled: when Forward points along world +x, (0, 0, 2) moves
    /// the object 2 world units along +x whatever its LocalScale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        // In a quaternion product the right-hand factor acts first. With q on the left the turn is
        // about world axes, with q on the right about the transform's own.
        if (worldSpace)
            Rotation = q * Rotation;
        else
            LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // Swings the offset from the point, then turns the object by the same angle. Around the
        // origin and +y, 90 degrees takes (1, 0, 0) to (0, 0, -1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space (position ignored).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>Re-parents this transform; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        if (parent is not null && parent.GameObject.IsTemplate != GameObject.IsTemplate)
            throw new InvalidOperationException("Templates and scene objects cannot be parented to each other.");

        // Sampled before relinking and compared afterwards, because a new parent can change
        // whether the object is active.
        var wasActive = GameObject.IsLiveAndActive;
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // The world pose has to be read while the old parent is still linked, since Refresh
        // computes it through _parent.
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        _parent?.children.Remove(this);
        _parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Undoes the new parent's scale per axis: a world scale of 2 under a parent scale of 4
            // becomes a local 0.5.
            _localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            MarkDirty();
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        // Needed without keepWorldPose too: the local values stay the same, but under another
        // parent they give another world pose.
        MarkDirty();

        // Runs last, so that hooks called from here see the finished hierarchy and pose.
        var isActive = GameObject.IsLiveAndActive;
        if (wasActive && !isActive)
            Lifecycle.Deactivated(GameObject);
        else if (!wasActive && isActive && !GameObject.IsTemplate)
            Lifecycle.Activated(GameObject);
    }

    /// <summary>
    /// Unlinks without SetParent's pose and lifecycle work, as the destroy hooks have already run
    /// by then.
    /// </summary>
    internal void DetachFromParentOnDestroy()
    {
        _parent?.children.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// Returns the dividend unchanged for a divisor near zero, so a parent flattened on one axis
    /// does not put infinity or NaN into the local scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Does not stop at children that are already dirty, because Version must rise for every
    /// descendant on every change.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        _inverseDirty = true;
        foreach (var child in children)
            child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        // Vectors are rows here, so the leftmost matrix acts first: scale, rotate, translate, then
        // the parent. Local position (1, 0, 0) under an unrotated parent at (10, 0, 0) with scale
        // 2 ends at (12, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Normalizing keeps rounding errors from building up down a deep hierarchy.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _lossyScale = _parent.LossyScale * _localScale;
        }
        _dirty = false;
        _inverseDirty = true;
    }
}
