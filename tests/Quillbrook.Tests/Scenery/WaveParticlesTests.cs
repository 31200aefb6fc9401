/*
 * Checks the sine and cosine keys that two particle components build, how their phase advances,
 * and which velocity axis each curve drives. Some tests call BuildCurves directly and compare the
 * key arrays with the formula; others step the host and read the phase or the particle system's
 * velocity module.
 */
using Quillbrook.Engine;

namespace Quillbrook.Scenery.Tests;

public sealed class WaveParticlesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Half_wave_of_ten_keys_ends_with_a_repeated_time()
    {
        var wave = new GameObject("Leaves").AddComponent<SinCosParticles>();
        wave.bias = 0f;
        wave.BuildCurves();
        // Ten steps make eleven keys. Key 9 is at 0.9 pi, about 2.827, and key 10 repeats it, so
        // the curve stops short of pi.
        Assert.Equal(11, wave.vecsSin.Length);
        Assert.Equal(11, wave.cosCurve!.Length);
        for (var i = 0; i < 10; i++)
        {
            var t = 0.1f * i * MathF.PI;
            Assert.Equal(t, wave.vecsSin[i].Time, 5);
            Assert.Equal(MathF.Sin(t), wave.vecsSin[i].Value, 5);
            Assert.Equal(MathF.Cos(t), wave.vecsCos[i].Value, 5);
        }
        Assert.Equal(wave.vecsSin[9].Time, wave.vecsSin[10].Time);
        Assert.Equal(wave.vecsSin[9].Value, wave.vecsSin[10].Value, 5);
    }

    [Fact]
    public void Full_cycle_runs_twenty_one_keys_over_the_life_and_repeats_the_last_angle()
    {
        var wave = new GameObject("Sparkles").AddComponent<SinCosParticles0>();
        // A straight fall from 1 to 0 makes the damping easy to predict: sampled at i / 21 it is 1
        // - i / 21.
        wave.attenuationCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        wave.BuildCurves();
        Assert.Equal(21, wave.vecsSin.Length);
        for (var i = 0; i <= 20; i++)
            Assert.Equal(i * 0.05f, wave.vecsSin[i].Time, 5);
        // The last key mixes two indices: its angle is that of key 19, while its damping is that
        // of key 20, 1 - 20 / 21 or about 0.048.
        var angle19 = 19 * 0.1f * MathF.PI + wave.bias;
        var lastDamping = 1f - 20f / 21f;
        Assert.Equal(MathF.Sin(angle19) / MathF.PI * lastDamping, wave.vecsSin[20].Value, 5);
        Assert.Equal(MathF.Cos(angle19) / MathF.PI * lastDamping, wave.vecsCos[20].Value, 5);
    }

    [Fact]
    public void The_phase_restarts_at_exactly_zero_after_a_full_turn()
    {
        var wave = new GameObject("Dust").AddComponent<SinCosParticles>();
        // The first step gives 6.29, already above two pi (about 6.283), yet that value stands for
        // a frame. The second step sets exactly 0 and drops the excess, and the third counts up
        // from there to 0.01.
        wave.bias = 6.28f;
        wave.permanentBias = 0.01f;
        _host.Step();
        Assert.Equal(6.29f, wave.bias, 5);
        _host.Step();
        Assert.Equal(0f, wave.bias);
        _host.Step();
        Assert.Equal(0.01f, wave.bias, 6);
    }

    /// <summary>
    /// Each case names the axis that must carry the speed multiplier of 7; the other two must carry
    /// the wave amplitude.
    /// </summary>
    [Theory]
    [InlineData(SinCosParticles0.Dircetion.Upward, 'y')]
    [InlineData(SinCosParticles0.Dircetion.Rightward, 'x')]
    [InlineData(SinCosParticles0.Dircetion.Forward, 'z')]
    public void The_speed_curve_drives_the_chosen_axis_and_the_waves_the_others(SinCosParticles0.Dircetion axis, char speedAxis)
    {
        var go = new GameObject("Fireflies");
        var system = go.AddComponent<ParticleSystem>();
        system.Main.StartLifetime = 2f;
        var wave = go.AddComponent<SinCosParticles0>();
        wave.axis = axis;
        wave.speedCurve = AnimationCurve.Constant(0f, 1f, 1f);
        wave.speedMultiplyer = 7f;
        wave.simulationSpace = ParticleSystemSimulationSpace.World;
        _host.Step();
        var v = system.VelocityOverLifetime;
        Assert.True(v.Enabled);
        Assert.Equal(ParticleSystemSimulationSpace.World, v.Space);
        var byAxis = new Dictionary<char, ParticleCurve> { ['x'] = v.X, ['y'] = v.Y, ['z'] = v.Z };
        Assert.Equal(7f, byAxis[speedAxis].Multiplier);
        // Two half cycles in a two-second life: amplitude pi x 2 / 2.
        foreach (var (name, curve) in byAxis)
            if (name != speedAxis)
                Assert.Equal(MathF.PI, curve.Multiplier, 5);
    }

    [Fact]
    public void Rebuilding_every_frame_allocates_nothing_once_warm()
    {
        var go = new GameObject("Leaves");
        go.AddComponent<ParticleSystem>();
        var wave = go.AddComponent<SinCosParticles>();
        var other = go.AddComponent<SinCosParticles0>();
        // Let first-use allocations happen before the measurement starts.
        _host.Step(3);
        // The counter covers this thread alone, so work on other threads cannot disturb the exact
        // comparison after 50 rounds.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            wave.BuildCurves();
            other.BuildCurves();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
