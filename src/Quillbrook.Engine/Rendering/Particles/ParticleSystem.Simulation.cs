using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillbrook.Engine;

public sealed partial class ParticleSystem
{
    // Seeds are counted per game, so a game's particles do not depend on the games before it.
    private static readonly HostLocal<StrongBox<uint>> s_seedCounter = new(static () => new StrongBox<uint>());

    private static uint NextSeed()
    {
        // Distinct, repeatable seeds in creation order, without drawing from the game's random source.
        var s = ++s_seedCounter.Value.Value * 0x9E3779B9u;
        return s == 0 ? 1u : s;
    }

    /// <summary>Steps every enabled system by a frame of scaled time.</summary>
    internal static void StepAll(float deltaTime)
    {
        // Backwards, so a system switched off during the walk does not make it skip another.
        var list = RenderScene.particleSystems;
        for (var i = list.Count - 1; i >= 0; i--)
            list[i].Step(deltaTime);
    }

    internal void Step(float deltaTime)
    {
        var dt = deltaTime * _main.SimulationSpeed;
        if (dt <= 0f || (!_playing && _count == 0))
            return;
        if (_emitting)
            AdvanceEmission(dt);
        Integrate(dt);
        if (_playing && !_emitting && _count == 0)
            _playing = false;
    }

    private void AdvanceEmission(float dt)
    {
        var duration = MathF.Max(_main.Duration, 1e-3f);
        var from = _time;
        var to = from + dt;
        EmitBetween(from, MathF.Min(to, duration), duration);
        if (to >= duration)
        {
            if (_main.Looping)
            {
                to -= duration;
                // A stall longer than a whole cycle emits one more cycle at most.
                to = MathF.Min(to, duration);
                EmitBetween(0f, to, duration);
            }
            else
            {
                to = duration;
                _emitting = false;
            }
        }
        _time = to;
    }

    /// <summary>Emission over the cycle time [from, to): the rate, then bursts that fall in it.</summary>
    private void EmitBetween(float from, float to, float duration)
    {
        if (!_emission.Enabled || to <= from)
            return;
        _emitCarry += _emission.RateOverTime.Evaluate(from / duration, NextFloat()) * (to - from);
        var n = (int)_emitCarry;
        _emitCarry -= n;
        for (var i = 0; i < n; i++)
            Spawn();

        foreach (var burst in _emission.Bursts)
        {
            var cycles = Math.Max(1, burst.Cycles);
            for (var k = 0; k < cycles; k++)
            {
                var at = burst.Time + k * burst.Interval;
                if (at >= from && at < to)
                    for (var i = 0; i < burst.Count; i++)
                        Spawn();
            }
        }
    }

    private void Spawn()
    {
        if (_count >= Math.Max(0, _main.MaxParticles))
            return;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(16, _main.MaxParticles)));

        var t = _main.Duration > 0f ? _time / _main.Duration : 0f;
        var (position, direction) = EmissionPoint();
        var velocity = direction * _main.StartSpeed.Evaluate(t, NextFloat());
        if (_main.SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartLifetime = _main.StartLifetime.Evaluate(t, NextFloat()),
            Size = _main.StartSize.Evaluate(t, NextFloat()),
            Color = _main.StartColor,
            RandomSeed = NextUInt(),
        };
    }

    /// <summary>A point of the emission shape and the direction to launch from it, in the system's own axes.</summary>
    private (Vector3 Position, Vector3 Direction) EmissionPoint()
    {
        if (!_shape.Enabled)
            return (Vector3.Zero, Vector3.UnitZ);
        if (_shape.ShapeType == ParticleSystemShapeType.Sphere)
        {
            var dir = OnUnitSphere();
            return (dir * (_shape.Radius * MathF.Cbrt(NextFloat())), dir);
        }
        // Cone: a point on the base disc; the farther out, the more it leans by the cone angle.
        var angle = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(NextFloat());
        var disc = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
        var spread = MathF.Tan(Math.Clamp(_shape.Angle, 0f, 89.9f) * Mathf.Deg2Rad);
        return (disc * _shape.Radius, Vector3.Normalize(Vector3.UnitZ + disc * spread));
    }

    // Compiled on its own: inlined into the step that calls it, it ran past the compiler's
    // inlining budget there and left the vector arithmetic of its loop as calls.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Integrate(float dt)
    {
        var local = _main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var rotation = Transform.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        var gravity = new Vector3(0f, -9.81f * _main.GravityModifier * dt, 0f);
        if (local)
            gravity = Vector3.Transform(gravity, inverse);

        var vol = _velocityOverLifetime;
        var useVol = vol.Enabled;
        // Rotate the module's axes into simulation space once per step.
        var volRotation = Quaternion.Identity;
        if (useVol && local && vol.Space == ParticleSystemSimulationSpace.World)
            volRotation = inverse;
        else if (useVol && !local && vol.Space == ParticleSystemSimulationSpace.Local)
            volRotation = rotation;
        var rotateVol = volRotation != Quaternion.Identity;
        var volX = vol.X;
        var volY = vol.Y;
        var volZ = vol.Z;

        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.StartLifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            // The curves are read before any vector is made: a vector kept across those calls
            // goes through the stack, and reading it back stalls.
            var extra = Vector3.Zero;
            if (useVol)
            {
                var t = p.NormalizedAge;
                extra = new Vector3(
                    Channel(in volX, t, p.RandomSeed, 1),
                    Channel(in volY, t, p.RandomSeed, 2),
                    Channel(in volZ, t, p.RandomSeed, 3));
                if (rotateVol)
                    extra = Vector3.Transform(extra, volRotation);
            }
            p.Velocity += gravity;
            p.Position += (p.Velocity + extra) * dt;
            i++;
        }
    }

    private uint NextUInt()
    {
        // Seeded on first use, so a seed set after the system started playing still counts.
        if (_rng == 0)
            _rng = _main.RandomSeed != 0 ? _main.RandomSeed : NextSeed();
        // xorshift32: cheap and private to this system.
        var x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return x;
    }

    private float NextFloat() => (NextUInt() >> 8) / 16777216f;

    private Vector3 OnUnitSphere()
    {
        var z = NextFloat() * 2f - 1f;
        var a = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    /// <summary>A curve's value for one particle: only a pick between two constants needs the particle's own random value.</summary>
    private static float Channel(in ParticleCurve curve, float t, uint seed, uint channel) =>
        curve.Mode == ParticleCurveMode.RandomBetweenTwoConstants ? curve.Evaluate(t, Unit(seed, channel)) : curve.Evaluate(t);

    /// <summary>A fixed 0..1 value per particle and channel.</summary>
    private static float Unit(uint seed, uint channel)
    {
        var h = seed ^ (channel * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        return (h >> 8) / 16777216f;
    }
}
