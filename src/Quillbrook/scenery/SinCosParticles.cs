using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// Makes the particles of the system beside it wander: every frame it rebuilds a sine and a cosine
/// velocity curve over the particles' lifetime (x and z) and moves the wave's phase on a little.
/// </summary>
public sealed class SinCosParticles : Behaviour
{
    public int waveCount = 1;
    public int quality = 10;
    public bool normalize;
    public float waveAmplitude = MathF.PI;
    public float waveLenght = MathF.PI;
    public Keyframe[] vecsSin = [];
    public Keyframe[] vecsCos = [];
    public AnimationCurve? attenuationCurve;
    public AnimationCurve? sinCurve;
    public AnimationCurve? cosCurve;
    public float bias = MathF.PI;
    public float permanentBias = 0.01f;
    private ParticleSystem? _system;

    protected override void Update()
    {
        BuildCurves();
        _system ??= GetComponent<ParticleSystem>();
        if (_system.IsAlive())
        {
            var velocity = _system.VelocityOverLifetime;
            velocity.Enabled = true;
            velocity.X = new ParticleCurve(waveAmplitude, sinCurve!);
            velocity.Z = new ParticleCurve(waveAmplitude, cosCurve!);
        }
        bias = WavePhase.Advance(bias, permanentBias);
    }

    /// <summary>Fills the key arrays and the two curves for the current phase.</summary>
    public void BuildCurves()
    {
        var mAmpl = (normalize ? 1f : waveAmplitude) / MathF.PI;
        var mLeng = (normalize ? 1f / waveCount : waveLenght) / MathF.PI;
        var n = Math.Max(0, waveCount * quality);
        WavePhase.EnsureLength(ref vecsSin, n + 1);
        WavePhase.EnsureLength(ref vecsCos, n + 1);
        var step = 1f / quality;
        var t = 0f;
        var angle = 0f;
        for (var i = 0; i < n; i++)
        {
            t = step * i * MathF.PI;
            angle = t + bias;
            var a = WavePhase.Attenuation(attenuationCurve, (float)i / (n + 1));
            vecsSin[i] = new Keyframe(t * mLeng, a * MathF.Sin(angle) * mAmpl);
            vecsCos[i] = new Keyframe(t * mLeng, a * MathF.Cos(angle) * mAmpl);
        }
        var last = WavePhase.Attenuation(attenuationCurve, (float)n / (n + 1));
        vecsSin[n] = new Keyframe(t * mLeng, last * MathF.Sin(angle) * mAmpl);
        vecsCos[n] = new Keyframe(t * mLeng, last * MathF.Cos(angle) * mAmpl);
        (sinCurve ??= new AnimationCurve()).SetKeys(vecsSin);
        (cosCurve ??= new AnimationCurve()).SetKeys(vecsCos);
    }
}
