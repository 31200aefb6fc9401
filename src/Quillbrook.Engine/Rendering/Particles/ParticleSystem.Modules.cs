namespace Quillbrook.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the system's transform.</summary>
    Local,
    /// <summary>Particles stay where they were emitted in the world.</summary>
    World,
}

public enum ParticleSystemShapeType
{
    /// <summary>From a disc of the given radius, along the system's forward (+z), spread up to the cone angle.</summary>
    Cone,
    /// <summary>From inside a sphere of the given radius, outward.</summary>
    Sphere,
}

/// <summary>A number of particles emitted at a time of the system's cycle, repeated <see cref="Cycles"/> times.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

/// <summary>Duration, looping and the values each particle starts with.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds; evaluated over the system's duration, like the other start values.</summary>
    public ParticleCurve StartLifetime { get; set; } = 5f;

    public ParticleCurve StartSpeed { get; set; } = 5f;

    public ParticleCurve StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public float GravityModifier { get; set; }

    public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    public float SimulationSpeed { get; set; } = 1f;

    public int MaxParticles { get; set; } = 1000;

    /// <summary>0 picks a seed per host run; any other value repeats the same particles every time.</summary>
    public uint RandomSeed { get; set; }

    public float StartLifetimeMultiplier
    {
        get => StartLifetime.Multiplier;
        set { var c = StartLifetime; c.Multiplier = value; StartLifetime = c; }
    }

    public float StartSpeedMultiplier
    {
        get => StartSpeed.Multiplier;
        set { var c = StartSpeed; c.Multiplier = value; StartSpeed = c; }
    }

    public float StartSizeMultiplier
    {
        get => StartSize.Multiplier;
        set { var c = StartSize; c.Multiplier = value; StartSize = c; }
    }
}

[Serializable]
public sealed class ParticleEmissionModule
{
    private List<ParticleBurst> _bursts = new();

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second, evaluated over the system's duration.</summary>
    public ParticleCurve RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts => _bursts;

    public void SetBursts(params ParticleBurst[] bursts) => _bursts = new List<ParticleBurst>(bursts);
}

[Serializable]
public sealed class ParticleShapeModule
{
    public bool Enabled { get; set; } = true;

    public ParticleSystemShapeType ShapeType { get; set; } = ParticleSystemShapeType.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    public float Radius { get; set; } = 1f;
}

/// <summary>A velocity added to each particle by the curves, evaluated at 0..1 of its life.</summary>
[Serializable]
public sealed class ParticleVelocityOverLifetimeModule
{
    public bool Enabled { get; set; }

    public ParticleCurve X { get; set; } = 0f;

    public ParticleCurve Y { get; set; } = 0f;

    public ParticleCurve Z { get; set; } = 0f;

    /// <summary>The axes the curves are in: the system's own, or the world's.</summary>
    public ParticleSystemSimulationSpace Space { get; set; } = ParticleSystemSimulationSpace.Local;
}
