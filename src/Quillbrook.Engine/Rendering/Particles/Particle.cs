using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space: local to the
/// system's transform, or world (see <see cref="ParticleSystem.SimulationToWorld"/>).
/// </summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>The velocity the particle was launched with, plus gravity; the velocity-over-lifetime module adds to it each step.</summary>
    public Vector3 Velocity;

    public float StartLifetime;

    public float Age;

    public float Size;

    public Color Color;

    /// <summary>Fixed per particle, for values picked at random once per particle.</summary>
    public uint RandomSeed;

    public readonly float RemainingLifetime => StartLifetime - Age;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Age / StartLifetime : 1f;
}
