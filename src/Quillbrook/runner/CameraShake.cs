using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Adds a decaying random offset to its object's local position. Sits on a child of the chasing
/// camera, so the shake rides on top of the chase instead of fighting it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Axes that receive the random offset.</summary>
    public enum ShakeMode
    {
        OnlyX = 0,
        OnlyY = 1,
        OnlyZ = 2,
        XY = 3,
        XZ = 4,
        XYZ = 5,
    }

    private static Transform? tr;
    private static float elapsed;
    private static float i_Duration;
    private static float i_Power;
    private static float percentComplete = 1f;
    private static ShakeMode i_Mode = ShakeMode.XYZ;
    private static Vector3 originalPos;

    public static bool IsShaking => percentComplete < 1f;

    public static float PercentComplete => percentComplete;

    public static Vector3 OriginalPosition => originalPos;

    protected override void Start()
    {
        percentComplete = 1f;
        tr = Transform;
        // A shake left running by a previous scene must not move this one.
        elapsed = 0f;
        i_Duration = 0f;
    }

    public static void Shake(float duration, float power) => Shake(duration, power, ShakeMode.XYZ);

    public static void Shake(float duration, float power, ShakeMode mode)
    {
        // Keep the first shake's rest position so overlapping shakes never drift the camera.
        if (percentComplete == 1f && tr.IsAlive())
            originalPos = tr.LocalPosition;
        i_Mode = mode;
        elapsed = 0f;
        i_Duration = duration;
        i_Power = power;
    }

    protected override void Update()
    {
        if (elapsed >= i_Duration || !tr.IsAlive())
            return;
        elapsed += Time.DeltaTime;
        percentComplete = Mathf.Clamp01(elapsed / i_Duration);
        var v = GameRandom.InsideUnitSphere * i_Power * (1f - percentComplete);
        tr.LocalPosition = originalPos + Mask(v, i_Mode);
    }

    private static Vector3 Mask(Vector3 v, ShakeMode mode) => mode switch
    {
        ShakeMode.OnlyX => new Vector3(v.X, 0f, 0f),
        ShakeMode.OnlyY => new Vector3(0f, v.Y, 0f),
        ShakeMode.OnlyZ => new Vector3(0f, 0f, v.Z),
        ShakeMode.XY => new Vector3(v.X, v.Y, 0f),
        ShakeMode.XZ => new Vector3(v.X, 0f, v.Z),
        _ => v,
    };
}
