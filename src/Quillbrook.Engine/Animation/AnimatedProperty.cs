namespace Quillbrook.Engine;

/// <summary>A channel of a bone that a key-framed clip can drive.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    /// <summary>Local Euler angles in degrees (z, then x, then y); channels not driven keep the rest angle.</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    /// <summary>Local rotation quaternion components, normalised after sampling.</summary>
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,
    LocalRotationW,
}
