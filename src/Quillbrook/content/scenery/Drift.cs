/*
 * Builds the particle emitter that hangs over a sector, from the level look's drift kind and
 * colour. Place sets up the emission common to all kinds, then adds one motion component:
 * SinCosParticles for Flutter, SinCosParticles0 for Rise and Fall, which differ in the sign of
 * their speed and in starting height.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>Particles that wander in the air over a sector: petals and leaves flutter, sparkles rise, snow falls.</summary>
internal static class Drift
{
    public static ParticleSystem Place(Vector3 at, LevelLook look, Transform holder)
    {
        var go = new GameObject("Drift", holder);
        go.Transform.Position = at;
        var system = go.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.StartLifetime = 4f;
        main.StartSpeed = 0.15f;
        main.StartSize = ParticleCurve.Between(0.03f, 0.055f);
        main.StartColor = look.DriftColor;
        main.MaxParticles = 48;
        main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // Ten a second, each living 4 seconds, keeps about 40 in the air, under the cap of 48; a
        // higher rate or longer life soon meets that cap.
        system.Emission.RateOverTime = 10f;
        system.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        system.Shape.Radius = 2.6f;
        if (look.Drift == DriftKind.Flutter)
        {
            var wave = go.AddComponent<SinCosParticles>();
            wave.waveCount = 2;
            wave.waveAmplitude = 1.2f;
            wave.attenuationCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0.4f);
            main.GravityModifier = 0.015f;
        }
        else
        {
            var wave = go.AddComponent<SinCosParticles0>();
            wave.axis = SinCosParticles0.Dircetion.Upward;
            wave._waveAmplitude = 0.35f;
            wave.speedCurve = AnimationCurve.EaseInOut(0f, 0.4f, 1f, 1f);
            // The axis stays Upward for both kinds, so the sign alone picks the direction: 0.35
            // climbs, -0.45 sinks.
            wave.speedMultiplyer = look.Drift == DriftKind.Rise ? 0.35f : -0.45f;
            wave.attenuationCurve = AnimationCurve.Constant(0f, 1f, 1f);
            wave.simulationSpace = ParticleSystemSimulationSpace.World;
            if (look.Drift == DriftKind.Fall)
                go.Transform.Position = at + new Vector3(0f, 1.6f, 0f);
        }
        return system;
    }
}
