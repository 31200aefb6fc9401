/*
 * Each frame builds a sine and a cosine velocity curve for the current phase, hands them with a
 * speed curve to the particle system on the same object, then moves the phase on. The keys are
 * built before the system is looked up, so both curves exist whenever Apply reads them. The curves
 * carry only the shape, scaled by 1/π and damped; their size comes from waveAmplitude, which
 * follows the system's start lifetime.
 */
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// A wandering variant that fits whole sine and cosine cycles into each particle's life on two
/// axes and drives the third axis by a speed curve, in the space chosen for the velocity.
/// </summary>
public sealed class SinCosParticles0 : Behaviour
{
    private const float InversePi = 0.31830987f;

    public enum Dircetion
    {
        Upward = 0,
        Rightward = 1,
        Forward = 2,
    }

    public int _cilesCount = 1;
    public int quality = 10;
    public float _waveAmplitude = MathF.PI;
    public Keyframe[] vecsSin = [];
    public Keyframe[] vecsCos = [];
    public AnimationCurve? attenuationCurve;
    public AnimationCurve? sinAnimCurve;
    public AnimationCurve? cosAnimCurve;
    public AnimationCurve? speedCurve;
    public float speedMultiplyer;
    public float bias = MathF.PI;
    public float permanentBias = 0.01f;
    public Dircetion axis = Dircetion.Forward;
    public ParticleCurve sinParticleCurve;
    public ParticleCurve cosParticleCurve;
    public ParticleCurve particleSpeed;
    public ParticleSystemSimulationSpace simulationSpace;
    private ParticleSystem? _system;

    /// <summary>Half cycles over the lifetime.</summary>
    public int cilesCount => 2 * _cilesCount;

    /// <summary>The velocity that fits the cycles into the particles' lifetime; none for a system that gives no life.</summary>
    public float waveAmplitude
    {
        // Multiplying by the half cycles and dividing by the lifetime keeps the distance of an
        // undamped swing the same however long the particle lives. With _waveAmplitude at π, one
        // cycle and a 2 s life this gives π * 2 / 2 = π, which the curves' 1/π turns into a peak
        // speed of 1.
        get
        {
            var lifetime = _system.IsAlive() ? _system.Main.StartLifetimeMultiplier : 1f;
            return lifetime > 0f ? _waveAmplitude * cilesCount / lifetime : 0f;
        }
    }

    protected override void Update()
    {
        BuildCurves();
        _system ??= GetComponent<ParticleSystem>();
        if (_system.IsAlive())
            Apply(_system.VelocityOverLifetime);
        bias = WavePhase.Advance(bias, permanentBias);
    }

    /// <summary>Fills the key arrays and the two curves for the current phase.</summary>
    public void BuildCurves()
    {
        // Quality counts keys per half cycle: one cycle at quality 10 gives n = 20, so 21 keys. A
        // zero or negative product leaves a single key.
        var n = Math.Max(0, 2 * _cilesCount * quality);
        WavePhase.EnsureLength(ref vecsSin, n + 1);
        WavePhase.EnsureLength(ref vecsCos, n + 1);
        var step = 1f / quality;
        var length = 1f / (2 * _cilesCount) / MathF.PI;
        var angle = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = step * i * MathF.PI;
            angle = t + bias;
            var a = WavePhase.Attenuation(attenuationCurve, (float)i / (n + 1));
            vecsSin[i] = new Keyframe(t * length, MathF.Sin(angle) * InversePi * a);
            vecsCos[i] = new Keyframe(t * length, MathF.Cos(angle) * InversePi * a);
        }
        // Key times run as i / n, so the closing key lands at 1, the end of the life. With n = 0
        // the step or the length can be infinite, and the test keeps a NaN out of the key.
        var lastTime = n > 0 ? step * n * MathF.PI * length : 0f;
        var last = WavePhase.Attenuation(attenuationCurve, (float)n / (n + 1));
        vecsSin[n] = new Keyframe(lastTime, MathF.Sin(angle) * InversePi * last);
        vecsCos[n] = new Keyframe(lastTime, MathF.Cos(angle) * InversePi * last);
        (sinAnimCurve ??= new AnimationCurve()).SetKeys(vecsSin);
        (cosAnimCurve ??= new AnimationCurve()).SetKeys(vecsCos);
    }

    private void Apply(ParticleVelocityOverLifetimeModule velocity)
    {
        velocity.Enabled = true;
        velocity.Space = simulationSpace;
        var amplitude = waveAmplitude;
        sinParticleCurve = new ParticleCurve(amplitude, sinAnimCurve!);
        cosParticleCurve = new ParticleCurve(amplitude, cosAnimCurve!);
        particleSpeed = speedCurve is not null ? new ParticleCurve(speedMultiplyer, speedCurve) : new ParticleCurve(0f);
        switch (axis)
        {
            case Dircetion.Upward:
                velocity.X = sinParticleCurve;
                velocity.Y = particleSpeed;
                velocity.Z = cosParticleCurve;
                break;
            case Dircetion.Rightward:
                velocity.X = particleSpeed;
                velocity.Y = sinParticleCurve;
                velocity.Z = cosParticleCurve;
                break;
            // Forward, and any value outside the enum, puts the waves on x and y and the speed on
            // z.
            default:
                velocity.X = sinParticleCurve;
                velocity.Y = cosParticleCurve;
                velocity.Z = particleSpeed;
                break;
        }
    }
}
