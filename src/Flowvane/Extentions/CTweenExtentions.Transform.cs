using System.Numerics;
using Quillbrook.Engine;

namespace Flowvane.Extentions;

/// <summary>
/// Shortcuts that build a value tween bound to one property of a scene object or UI element. None
/// plays what it builds: configure it, then call Play().
/// </summary>
public static partial class CTweenExtentions
{
    public static CTween<Vector3> DoScale(this Transform t, float value, float duration) =>
        CTween.Do(() => t.LocalScale, v => t.LocalScale = v, Uniform(value), duration);

    public static CTween<Vector3> DoScale(this Transform t, float from, float to, float duration) =>
        CTween.Do(Uniform(from), Uniform(to), duration, v => t.LocalScale = v);

    public static CTween<Vector3> DOScale(this Transform t, Vector3 value, float duration) =>
        CTween.Do(() => t.LocalScale, v => t.LocalScale = v, value, duration);

    public static CTween<Vector3> DOScale(this Transform t, float from, float to, float duration) =>
        CTween.Do(Uniform(from), Uniform(to), duration, v => t.LocalScale = v);

    public static CTween<Vector3> DOScale(this Transform t, Vector3 from, Vector3 to, float duration) =>
        CTween.Do(from, to, duration, v => t.LocalScale = v);

    /// <summary>World rotation as Euler angles in degrees, interpolated per angle (no wrap).</summary>
    public static CTween<Vector3> DORotate(this Transform t, Vector3 value, float duration) =>
        CTween.Do(() => t.EulerAngles, v => t.EulerAngles = v, value, duration);

    public static CTween<Vector3> DORotate(this Transform t, Vector3 from, Vector3 to, float duration) =>
        CTween.Do(from, to, duration, v => t.EulerAngles = v);

    /// <summary>From the z angle as it is now. A plain float tween: 350 to 10 turns back through 180.</summary>
    public static CTween<float> DORotateZ(this Transform t, float value, float duration) =>
        CTween.Do(t.EulerAngles.Z, value, duration, z => SetEulerZ(t, z));

    public static CTween<float> DORotateZ(this Transform t, float from, float to, float duration) =>
        CTween.Do(from, to, duration, z => SetEulerZ(t, z));

    public static CTween<Vector3> DOMove(this Transform t, Vector3 value, float duration) =>
        CTween.Do(() => t.Position, v => t.Position = v, value, duration);

    public static CTween<Vector3> DOMove(this Transform t, Vector3 from, Vector3 to, float duration) =>
        CTween.Do(from, to, duration, v => t.Position = v);

    public static CTween<Vector3> DOLocalMove(this Transform t, Vector3 value, float duration) =>
        CTween.Do(() => t.LocalPosition, v => t.LocalPosition = v, value, duration);

    /// <summary>In the plane: z of the local position is set to 0 at every step.</summary>
    public static CTween<Vector2> DOLocalMove(this Transform t, Vector2 from, Vector2 to, float duration) =>
        CTween.Do(() => from, v => t.LocalPosition = new Vector3(v.X, v.Y, 0f), to, duration);

    private static Vector3 Uniform(float value) => new(value, value, value);

    // x and y are read back each step, so other changes to the rotation are kept.
    private static void SetEulerZ(Transform t, float z)
    {
        var euler = t.EulerAngles;
        t.EulerAngles = new Vector3(euler.X, euler.Y, z);
    }
}
