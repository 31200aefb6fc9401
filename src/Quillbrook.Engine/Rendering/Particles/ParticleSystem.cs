using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Emits and moves particles; stepped by the engine once a frame in scaled time, so tests and the
/// renderer read the same positions. Settings live in modules (<see cref="Main"/>, <see cref="Emission"/>,
/// <see cref="Shape"/>, <see cref="VelocityOverLifetime"/>), which copies of a template get their own of.
/// </summary>
public sealed partial class ParticleSystem : Component, ILiveListMember
{
    private ParticleMainModule _main = new();
    private ParticleEmissionModule _emission = new();
    private ParticleShapeModule _shape = new();
    private ParticleVelocityOverLifetimeModule _velocityOverLifetime = new();
    private Material? _material;

    [NonSerialized] private Particle[] _particles = new Particle[16];
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private float _time;
    [NonSerialized] private float _emitCarry;
    [NonSerialized] private uint _rng;
    [NonSerialized] private int _liveSlot = -1;

    int ILiveListMember.LiveSlot
    {
        get => _liveSlot;
        set => _liveSlot = value;
    }

    public ParticleMainModule Main => _main;

    public ParticleEmissionModule Emission => _emission;

    public ParticleShapeModule Shape => _shape;

    public ParticleVelocityOverLifetimeModule VelocityOverLifetime => _velocityOverLifetime;

    /// <summary>What each particle is drawn with (a camera-facing quad).</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/>, or until a one-shot system has emitted and its particles died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>Seconds into the current cycle of <see cref="ParticleMainModule.Duration"/>.</summary>
    public float Time => _time;

    public int ParticleCount => _count;

    /// <summary>The live particles, for reading; positions are in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Maps particle positions to the world: the transform's matrix in local space, identity in world space.</summary>
    public Matrix4x4 SimulationToWorld =>
        _main.SimulationSpace == ParticleSystemSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    public Vector3 GetWorldPosition(int index) => Vector3.Transform(_particles[index].Position, SimulationToWorld);

    /// <summary>Starts a new cycle (this system and, unless told otherwise, the systems below it). Live particles stay.</summary>
    public void Play(bool withChildren = true)
    {
        if (!_playing)
        {
            _playing = true;
            _emitting = true;
            _time = 0f;
            _emitCarry = 0f;
        }
        if (withChildren)
            ForChildren(Transform, static ps => ps.Play(false));
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear)
            _count = 0;
        if (withChildren)
            ForChildren(Transform, ps => ps.Stop(false, clear));
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren)
            ForChildren(Transform, static ps => ps.Clear(false));
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            Spawn();
    }

    internal override void OnEngineEnable()
    {
        RenderScene.particleSystems.Add(this);
        if (_main.PlayOnAwake)
        {
            // An activated effect starts afresh.
            _count = 0;
            _playing = false;
            Play(false);
        }
    }

    internal override void OnEngineDisable() => RenderScene.particleSystems.Remove(this);

    private static void ForChildren(Transform t, Action<ParticleSystem> action)
    {
        foreach (var child in t.children)
        {
            if (child.GameObject.GetComponent<ParticleSystem>() is { } ps)
                action(ps);
            ForChildren(child, action);
        }
    }
}
