using System.Numerics;
using Quillbrook.Engine;

namespace Cobblet.Extentions;

/// <summary>Small number and vector tests in single precision.</summary>
public static class Math
{
    /// <summary>Nearest integer; exact halves go to the even neighbour.</summary>
    public static int RoundToInt(float val) => (int)MathF.Round(val, MidpointRounding.ToEven);

    public static int Abs(int val) => val < 0 ? -val : val;

    public static float Abs(float val) => MathF.Abs(val);

    /// <summary>-1 for negative values, 1 otherwise (zero included).</summary>
    public static float Sign(float val) => val < 0f ? -1f : 1f;

    /// <summary><paramref name="val"/> with a random sign from the game's shared random source.</summary>
    public static float RandomSign(float val) => val * (GameRandom.Value > 0.5f ? 1f : -1f);

    /// <summary>Equal up to a millionth of the larger magnitude (or a few of the smallest floats near zero).</summary>
    public static bool IsNear(float val0, float val1) =>
        MathF.Abs(val1 - val0) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(val0), MathF.Abs(val1)), 8f * Mathf.Epsilon);

    public static bool NearTo(float val0, float val1) => IsNear(val0, val1);

    /// <summary>
    /// An angle folded into degrees 0..360 by remainder; a negative angle that is a whole number of
    /// turns gives 360 rather than 0.
    /// </summary>
    public static float ToAngle(float angle)
    {
        var folded = angle % 360f;
        return angle < 0f ? folded + 360f : folded;
    }

    public static Vector2 AbsX(this Vector2 v) => new(MathF.Abs(v.X), v.Y);

    public static Vector2 AbsY(this Vector2 v) => new(v.X, MathF.Abs(v.Y));

    public static Vector3 AbsX(this Vector3 v) => new(MathF.Abs(v.X), v.Y, v.Z);

    public static Vector3 AbsY(this Vector3 v) => new(v.X, MathF.Abs(v.Y), v.Z);

    public static Vector3 AbsZ(this Vector3 v) => new(v.X, v.Y, MathF.Abs(v.Z));
}
