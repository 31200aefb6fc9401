using Quillbrook.Engine;

namespace Cobblet.Extentions;

/// <summary>Length and normalisation of animation curves.</summary>
public static class Curves
{
    /// <summary>The time of the last key; 0 for a curve without keys.</summary>
    public static float Time(this AnimationCurve curve) => curve.Length == 0 ? 0f : curve[curve.Length - 1].Time;

    /// <summary>
    /// Moves the curve to start at value 0 and stretches its times to end at <paramref name="scale"/>
    /// (tangents are kept as they are). Changes the curve itself and returns it.
    /// </summary>
    public static AnimationCurve Normilized(this AnimationCurve curve, float scale)
    {
        if (curve.Length == 0)
            throw new ArgumentException("A curve without keys cannot be normalised.", nameof(curve));
        var length = curve.Time();
        if (length == 0f)
        {
            // No length to stretch: dividing by it would turn every time into NaN.
            Log.Error("A curve that ends at time 0 cannot be stretched; its times are kept.");
            return Rebuild(curve, 1f);
        }
        return Rebuild(curve, scale / length);
    }

    /// <summary>Moves the curve to start at value 0, times unchanged. Changes the curve itself and returns it.</summary>
    public static AnimationCurve Normilized(this AnimationCurve curve) => Rebuild(curve, 1f);

    /// <summary>Whether the curve stays at one value: at most one key, or every key's value equal to the first's.</summary>
    public static bool IsLinearAndPlane(this AnimationCurve curve)
    {
        if (curve.Length <= 1)
            return true;
        var first = curve[0].Value;
        for (var i = 1; i < curve.Length; i++)
        {
            if (MathF.Abs(curve[i].Value - first) > Mathf.Epsilon)
                return false;
        }
        return true;
    }

    private static AnimationCurve Rebuild(AnimationCurve curve, float timeFactor)
    {
        var keys = curve.Keys;
        if (keys.Length == 0)
            return curve;
        var first = keys[0].Value;
        for (var i = 0; i < keys.Length; i++)
            keys[i] = new Keyframe(keys[i].Time * timeFactor, keys[i].Value - first, keys[i].InTangent, keys[i].OutTangent);
        curve.Keys = keys;
        return curve;
    }
}
