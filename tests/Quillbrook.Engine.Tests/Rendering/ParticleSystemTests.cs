/*
 * Runs particle systems frame by frame and checks emission, motion, stopping, seeding and copying.
 * OneStillParticle supplies a system with a single motionless particle, so a test can add one
 * velocity curve or emission rate and trace the change to it. Settings are made before the first
 * step, since a system starts by itself and emits as frames pass. A step is 1/60 second, which
 * turns frame counts into the times and distances expected here.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A system that emits one still particle at its origin when it starts.</summary>
    private static ParticleSystem OneStillParticle(float yaw = 0f, ParticleSystemSimulationSpace space = ParticleSystemSimulationSpace.Local)
    {
        var go = new GameObject("fx");
        go.Transform.Position = new Vector3(5, 0, 0);
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var ps = go.AddComponent<ParticleSystem>();
        // Zero speed, no shape and no rate leave the burst as the sole source: one particle at
        // time 0, resting at the emitter's position.
        ps.Main.StartSpeed = 0f;
        ps.Main.StartLifetime = 10f;
        ps.Main.SimulationSpace = space;
        ps.Shape.Enabled = false;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, 1));
        return ps;
    }

    /// <summary>
    /// A yaw of 90 degrees turns local +X into world -Z, so a local curve ends at dz -1 in either
    /// simulation space, while a world curve still moves the particle along +X.
    /// </summary>
    public static TheoryData<ParticleSystemSimulationSpace, ParticleSystemSimulationSpace, float, float, float> Spaces => new()
    {
        // simulation space, curve space, yaw, expected world dx, expected world dz
        { ParticleSystemSimulationSpace.Local, ParticleSystemSimulationSpace.Local, 0f, 1f, 0f },
        { ParticleSystemSimulationSpace.World, ParticleSystemSimulationSpace.Local, 90f, 0f, -1f },
        { ParticleSystemSimulationSpace.Local, ParticleSystemSimulationSpace.Local, 90f, 0f, -1f },
        { ParticleSystemSimulationSpace.World, ParticleSystemSimulationSpace.World, 90f, 1f, 0f },
        { ParticleSystemSimulationSpace.Local, ParticleSystemSimulationSpace.World, 90f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Spaces))]
    public void Velocity_over_lifetime_moves_particles_along_the_axes_of_its_space(
        ParticleSystemSimulationSpace simulation, ParticleSystemSimulationSpace curveSpace, float yaw, float dx, float dz)
    {
        var ps = OneStillParticle(yaw, simulation);
        ps.VelocityOverLifetime.Enabled = true;
        ps.VelocityOverLifetime.Space = curveSpace;
        // Curve value 1 times multiplier 2 is 2 units a second; 30 frames are half a second, which
        // gives the distance of 1 in the table.
        ps.VelocityOverLifetime.X = new ParticleCurve(2f, AnimationCurve.Constant(0f, 1f, 1f));

        _host.Step(30);

        Assert.Equal(1, ps.ParticleCount);
        var moved = ps.GetWorldPosition(0) - new Vector3(5, 0, 0);
        Assert.Equal(dx, moved.X, 3);
        Assert.Equal(0f, moved.Y, 3);
        Assert.Equal(dz, moved.Z, 3);
    }

    [Fact]
    public void Velocity_curves_are_read_at_the_fraction_of_each_particles_life()
    {
        var ps = OneStillParticle();
        ps.Main.StartLifetime = 2f;
        ps.VelocityOverLifetime.Enabled = true;
        // Speed 0 over the first half of life, then 3 units a second.
        ps.VelocityOverLifetime.Y = new ParticleCurve(3f, new AnimationCurve(new Keyframe(0.5f, 0f), new Keyframe(0.5f, 1f)));

        // Sixty frames are 1 second, half of the 2 second life, so the curve has read 0 so far.
        // The next 30 frames add 0.5 s at 3 units a second, or 1.5.
        _host.Step(60);
        Assert.Equal(0f, ps.Particles[0].Position.Y, 2);
        _host.Step(30);
        Assert.Equal(1.5f, ps.Particles[0].Position.Y, 1);
        Assert.Equal(1f / 60f * 90f, ps.Particles[0].Age, 3);
    }

    [Fact]
    public void Emission_rate_lifetime_and_a_one_shot_cycle()
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.Duration = 1f;
        ps.Main.Looping = false;
        ps.Main.StartLifetime = 0.5f;
        ps.Emission.RateOverTime = 20f;

        // At 20 a second and a 0.5 second life, about 10 particles are alive at once; the range
        // allows one either way.
        _host.RunFor(0.9);
        Assert.InRange(ps.ParticleCount, 9, 11);
        Assert.True(ps.IsPlaying);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < 0.5f));

        // Now at 1.6 s: emission ended with the 1 second cycle and the last particles died by
        // about 1.5 s.
        _host.RunFor(0.7);
        Assert.False(ps.IsEmitting);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Stop_lets_particles_live_out_clear_removes_them_and_reactivation_starts_afresh()
    {
        var ps = OneStillParticle();
        ps.Emission.RateOverTime = 30f;
        _host.Step(30);
        var count = ps.ParticleCount;

        // Particles live 10 seconds here, so none expires in these frames; an unchanged count
        // shows that Stop ends emission and removes nothing.
        ps.Stop();
        _host.Step(10);
        Assert.False(ps.IsPlaying);
        Assert.Equal(count, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        ps.GameObject.SetActive(false);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.Contains(ps, RenderScene.ParticleSystems.ToArray());
        // After one frame Time is about 0.017, which rounds to 0.0. The rate yields half a
        // particle per frame, so a particle this early comes from the burst.
        _host.Step();
        Assert.Equal(0f, ps.Time, 1);
        Assert.True(ps.ParticleCount > 0, "the burst at the start of the cycle fires again");
    }

    [Fact]
    public void A_fixed_seed_repeats_the_same_particles()
    {
        ParticleSystem Make(uint seed)
        {
            var ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.Main.RandomSeed = seed;
            ps.Main.StartSpeed = ParticleCurve.Between(1f, 3f);
            ps.Shape.ShapeType = ParticleSystemShapeType.Sphere;
            return ps;
        }
        var a = Make(7);
        var b = Make(7);
        var c = Make(8);

        _host.Step(20);

        // Without this, two empty systems would compare as equal.
        Assert.True(a.ParticleCount > 0);
        Assert.Equal(a.Particles.ToArray().Select(p => p.Position), b.Particles.ToArray().Select(p => p.Position));
        Assert.NotEqual(a.Particles[0].Position, c.Particles[0].Position);
    }

    [Fact]
    public void Copies_of_a_template_get_their_own_modules_and_curves()
    {
        var template = GameObject.CreateTemplate("fx");
        var source = template.AddComponent<ParticleSystem>();
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        source.VelocityOverLifetime.X = new ParticleCurve(2f, curve);

        var copy = EngineObject.Instantiate(source);
        copy.VelocityOverLifetime.Enabled = true;
        // A key added through the copy must not reach the template's curve, which keeps its 2
        // keys.
        copy.VelocityOverLifetime.X.Curve!.AddKey(0.5f, 9f);
        // The multiplier writes through to the constant of StartLifetime, read back below as 3,
        // while the template stays at 5.
        copy.Main.StartLifetimeMultiplier = 3f;

        Assert.False(source.VelocityOverLifetime.Enabled);
        Assert.Equal(2, curve.Length);
        Assert.Equal(5f, source.Main.StartLifetimeMultiplier);
        Assert.Equal(3f, copy.Main.StartLifetime.Constant);
        Assert.Equal(2f, copy.VelocityOverLifetime.X.Multiplier);
    }
}
