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
    private static Vector3 s_kick;
    private static float s_kickElapsed;
    private static float s_kickDuration;

    /// <summary>The share of a kick spent pushing out; the rest springs back.</summary>
    private const float KickAttack = 0.15f;

    public static bool IsShaking => percentComplete < 1f;

    public static bool IsKicking => s_kickElapsed < s_kickDuration;

    public static float PercentComplete => percentComplete;

    public static Vector3 OriginalPosition => originalPos;

    protected override void Start()
    {
        percentComplete = 1f;
        tr = Transform;
        // A shake left running by a previous scene must not move this one.
        elapsed = 0f;
        i_Duration = 0f;
        s_kickElapsed = 0f;
        s_kickDuration = 0f;
    }

    public static void Shake(float duration, float power) => Shake(duration, power, ShakeMode.XYZ);

    public static void Shake(float duration, float power, ShakeMode mode)
    {
        // Keep the first shake's rest position so overlapping shakes never drift the camera.
        if (percentComplete == 1f && !IsKicking && tr.IsAlive())
            originalPos = tr.LocalPosition;
        i_Mode = mode;
        elapsed = 0f;
        i_Duration = duration;
        i_Power = power;
    }

    /// <summary>
    /// A punch of the camera along <paramref name="offset"/> (local axes) that springs back within
    /// <paramref name="duration"/>; it adds to a shake running at the same time.
    /// </summary>
    public static void Kick(Vector3 offset, float duration)
    {
        if (percentComplete == 1f && !IsKicking && tr.IsAlive())
            originalPos = tr.LocalPosition;
        s_kick = offset;
        s_kickElapsed = 0f;
        s_kickDuration = duration;
    }

    protected override void Update()
    {
        var shaking = elapsed < i_Duration;
        var kicking = IsKicking;
        if ((!shaking && !kicking) || !tr.IsAlive())
            return;
        var v = Vector3.Zero;
        if (shaking)
        {
            elapsed += Time.DeltaTime;
            percentComplete = Mathf.Clamp01(elapsed / i_Duration);
            // The random draw happens only for a shake, so a kick leaves the game's random sequence alone.
            v = Mask(GameRandom.InsideUnitSphere * i_Power * (1f - percentComplete), i_Mode);
        }
        if (kicking)
        {
            s_kickElapsed += Time.DeltaTime;
            v += s_kick * KickAmount(Mathf.Clamp01(s_kickElapsed / s_kickDuration));
        }
        tr.LocalPosition = originalPos + v;
    }

    /// <summary>Out fast, back with an ease: 0 at both ends, 1 at the peak.</summary>
    private static float KickAmount(float t)
    {
        if (t >= 1f)
            return 0f;
        if (t < KickAttack)
            return t / KickAttack;
        var back = 1f - (t - KickAttack) / (1f - KickAttack);
        return back * back;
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
