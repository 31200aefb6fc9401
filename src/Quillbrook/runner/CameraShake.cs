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

    // One shake per game: any code may start it, the camera's component plays it.
    private sealed class State
    {
        public Transform? tr;
        public float elapsed;
        public float i_Duration;
        public float i_Power;
        public float percentComplete = 1f;
        public ShakeMode i_Mode = ShakeMode.XYZ;
        public Vector3 originalPos;
        public Vector3 kick;
        public float kickElapsed;
        public float kickDuration;
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    private static State S => s_state.Value;

    /// <summary>The share of a kick spent pushing out; the rest springs back.</summary>
    private const float KickAttack = 0.15f;

    public static bool IsShaking => S.percentComplete < 1f;

    public static bool IsKicking => S.kickElapsed < S.kickDuration;

    public static float PercentComplete => S.percentComplete;

    public static Vector3 OriginalPosition => S.originalPos;

    protected override void Start()
    {
        var s = S;
        s.percentComplete = 1f;
        s.tr = Transform;
        // A shake left running by a previous scene must not move this one.
        s.elapsed = 0f;
        s.i_Duration = 0f;
        s.kickElapsed = 0f;
        s.kickDuration = 0f;
    }

    public static void Shake(float duration, float power) => Shake(duration, power, ShakeMode.XYZ);

    public static void Shake(float duration, float power, ShakeMode mode)
    {
        var s = S;
        // Keep the first shake's rest position so overlapping shakes never drift the camera.
        if (s.percentComplete == 1f && s.kickElapsed >= s.kickDuration && s.tr.IsAlive())
            s.originalPos = s.tr.LocalPosition;
        s.i_Mode = mode;
        s.elapsed = 0f;
        s.i_Duration = duration;
        s.i_Power = power;
    }

    /// <summary>
    /// A punch of the camera along <paramref name="offset"/> (local axes) that springs back within
    /// <paramref name="duration"/>; it adds to a shake running at the same time.
    /// </summary>
    public static void Kick(Vector3 offset, float duration)
    {
        var s = S;
        if (s.percentComplete == 1f && s.kickElapsed >= s.kickDuration && s.tr.IsAlive())
            s.originalPos = s.tr.LocalPosition;
        s.kick = offset;
        s.kickElapsed = 0f;
        s.kickDuration = duration;
    }

    protected override void Update()
    {
        var s = S;
        var shaking = s.elapsed < s.i_Duration;
        var kicking = s.kickElapsed < s.kickDuration;
        if ((!shaking && !kicking) || !s.tr.IsAlive())
            return;
        var v = Vector3.Zero;
        if (shaking)
        {
            s.elapsed += Time.DeltaTime;
            s.percentComplete = Mathf.Clamp01(s.elapsed / s.i_Duration);
            // The random draw happens only for a shake, so a kick leaves the game's random sequence alone.
            v = Mask(GameRandom.InsideUnitSphere * s.i_Power * (1f - s.percentComplete), s.i_Mode);
        }
        if (kicking)
        {
            s.kickElapsed += Time.DeltaTime;
            v += s.kick * KickAmount(Mathf.Clamp01(s.kickElapsed / s.kickDuration));
        }
        s.tr.LocalPosition = s.originalPos + v;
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
