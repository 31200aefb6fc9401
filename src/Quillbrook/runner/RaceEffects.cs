using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// What a death and the human's finish look like beyond the Parts' own reactions: a burst of bits
/// in the runner's colour where it was hit (and a kick of the camera for the human), and confetti
/// when the human crosses the finish. One reused particle system per effect, world space, so
/// overlapping deaths share it and nothing is created during a race.
/// </summary>
public sealed class RaceEffects : Behaviour
{
    public const int BurstCount = 36;
    public const int ConfettiPerColour = 28;
    private static readonly Vector3 Chest = new(0f, 0.55f, 0f);
    private static readonly Vector3 AboveFinish = new(0f, 2.2f, 0.8f);
    /// <summary>Back and down in the camera's frame: the hit knocks the view.</summary>
    private static readonly Vector3 KickOffset = new(0f, -0.25f, -0.7f);
    private const float KickSeconds = 0.45f;

    private static readonly Color[] ConfettiColours =
    [
        Color.FromHex("#FF595E"), Color.FromHex("#FFCA3A"), Color.FromHex("#8AC926"), Color.FromHex("#1982C4"), Color.FromHex("#6A4C93"),
    ];

    public ParticleSystem? burst;
    public ParticleSystem? burstSparks;
    public ParticleSystem[] confetti = [];

    /// <summary>Builds the effects object with its particle systems, idle until a runner dies or finishes.</summary>
    public static RaceEffects Create()
    {
        var root = new GameObject("Race Effects");
        var effects = root.AddComponent<RaceEffects>();
        effects.burst = System(root, "Death Burst", lifetime: ParticleCurve.Between(0.45f, 0.8f), speed: ParticleCurve.Between(2.5f, 5.5f),
            size: ParticleCurve.Between(0.035f, 0.075f), gravity: 1.2f, max: BurstCount * 4);
        effects.burstSparks = System(root, "Death Sparks", lifetime: ParticleCurve.Between(0.2f, 0.4f), speed: ParticleCurve.Between(4f, 7f),
            size: ParticleCurve.Between(0.02f, 0.035f), gravity: 0.3f, max: BurstCount * 2);
        effects.burstSparks.Main.StartColor = Color.White;
        effects.confetti = new ParticleSystem[ConfettiColours.Length];
        for (var i = 0; i < ConfettiColours.Length; i++)
        {
            var c = System(root, "Confetti " + (i + 1), lifetime: ParticleCurve.Between(1.6f, 2.6f), speed: ParticleCurve.Between(2f, 4.5f),
                size: ParticleCurve.Between(0.05f, 0.09f), gravity: 0.35f, max: ConfettiPerColour * 2);
            c.Main.StartColor = ConfettiColours[i];
            effects.confetti[i] = c;
        }
        return effects;
    }

    private static ParticleSystem System(GameObject root, string name, ParticleCurve lifetime, ParticleCurve speed, ParticleCurve size, float gravity, int max)
    {
        var ps = new GameObject(name, root.Transform).AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.PlayOnAwake = false;
        main.Looping = false;
        main.SimulationSpace = ParticleSystemSimulationSpace.World;
        main.StartLifetime = lifetime;
        main.StartSpeed = speed;
        main.StartSize = size;
        main.GravityModifier = gravity;
        main.MaxParticles = max;
        ps.Emission.Enabled = false;
        ps.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        ps.Shape.Radius = 0.15f;
        ps.Material = new Material(Shader.Standard) { Name = name };
        return ps;
    }

    protected override void Awake()
    {
        Player.Killed += OnPlayerKilled;
        Player.Finished += OnPlayerFinished;
    }

    private void OnPlayerKilled(Player runner)
    {
        if (burst.IsAlive())
        {
            burst.Transform.Position = runner.Transform.Position + Chest;
            burst.Main.StartColor = Skins.MainColor(runner.skinID);
            burst.Emit(BurstCount);
        }
        if (burstSparks.IsAlive())
        {
            burstSparks.Transform.Position = runner.Transform.Position + Chest;
            burstSparks.Emit(BurstCount / 2);
        }
        if (runner.isHuman && GameSettings.Current.cameraShake)
            CameraShake.Kick(KickOffset, KickSeconds);
    }

    private void OnPlayerFinished(Player runner)
    {
        if (!runner.isHuman)
            return;
        foreach (var c in confetti)
        {
            if (!c.IsAlive())
                continue;
            c.Transform.Position = runner.Transform.Position + AboveFinish;
            c.Emit(ConfettiPerColour);
        }
    }

    protected override void OnDestroy()
    {
        Player.Killed -= OnPlayerKilled;
        Player.Finished -= OnPlayerFinished;
    }
}
