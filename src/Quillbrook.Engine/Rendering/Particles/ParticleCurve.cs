namespace Quillbrook.Engine;

public enum ParticleCurveMode
{
    Constant,
    /// <summary>An animation curve times a multiplier.</summary>
    Curve,
    /// <summary>A random value between two constants, drawn once per particle.</summary>
    RandomBetweenTwoConstants,
}

/// <summary>
/// A value of a particle system that can vary: a constant, a curve with a multiplier (evaluated
/// at 0..1 of a particle's life or of the system's duration), or a random pick between two constants.
/// </summary>
[Serializable]
public struct ParticleCurve
{
    // Fields stay writable so that copies of a template get their own curve.
    private ParticleCurveMode _mode;
    private float _constantMin;
    private float _constantMax;
    private float _multiplier;
    private AnimationCurve? _curve;

    public ParticleCurve(float constant)
    {
        _mode = ParticleCurveMode.Constant;
        _constantMin = constant;
        _constantMax = constant;
        _multiplier = 1f;
        _curve = null;
    }

    public ParticleCurve(float multiplier, AnimationCurve curve)
    {
        _mode = ParticleCurveMode.Curve;
        _constantMin = 0f;
        _constantMax = 0f;
        _multiplier = multiplier;
        _curve = curve;
    }

    public ParticleCurve(AnimationCurve curve) : this(1f, curve) { }

    public static ParticleCurve Between(float min, float max) => new(min)
    {
        _mode = ParticleCurveMode.RandomBetweenTwoConstants,
        _constantMax = max,
    };

    public static implicit operator ParticleCurve(float constant) => new(constant);

    public readonly ParticleCurveMode Mode => _mode;

    public readonly AnimationCurve? Curve => _curve;

    public float Constant
    {
        readonly get => _constantMax;
        set
        {
            _constantMin = value;
            _constantMax = value;
        }
    }

    public readonly float ConstantMin => _constantMin;

    public readonly float ConstantMax => _constantMax;

    /// <summary>The curve's multiplier; for a constant, the constant itself (setting it sets the constant).</summary>
    public float Multiplier
    {
        readonly get => _mode switch
        {
            ParticleCurveMode.Curve => _multiplier,
            ParticleCurveMode.Constant => _constantMax,
            _ => MathF.Max(_constantMin, _constantMax),
        };
        set
        {
            switch (_mode)
            {
                case ParticleCurveMode.Curve:
                    _multiplier = value;
                    break;
                case ParticleCurveMode.Constant:
                    Constant = value;
                    break;
                default:
                    // Scale both ends, keeping their ratio, as a multiplier would.
                    var top = MathF.Max(_constantMin, _constantMax);
                    var k = top != 0f ? value / top : 0f;
                    _constantMin *= k;
                    _constantMax *= k;
                    break;
            }
        }
    }

    /// <summary>The value at <paramref name="t"/> (0..1); <paramref name="random01"/> picks between the constants.</summary>
    public readonly float Evaluate(float t, float random01 = 0.5f) => _mode switch
    {
        ParticleCurveMode.Curve => (_curve?.Evaluate(t) ?? 0f) * _multiplier,
        ParticleCurveMode.RandomBetweenTwoConstants => _constantMin + (_constantMax - _constantMin) * random01,
        _ => _constantMax,
    };

    public override readonly string ToString() => _mode switch
    {
        ParticleCurveMode.Curve => $"curve x {_multiplier}",
        ParticleCurveMode.RandomBetweenTwoConstants => $"{_constantMin}..{_constantMax}",
        _ => _constantMax.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
