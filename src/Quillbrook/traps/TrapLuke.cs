using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A hatch that wobbles three times and then turns a full circle, deadly only while it turns:
/// its killer collider is switched on at the end of the third wobble and off at the end of the turn.
/// </summary>
public class TrapLuke : Trap
{
    public const float Wobble = 10f;
    public const float RestTime = 1f;

    public Transform[] upPart = [];
    public Collider? killerCollider;
    public float speed = 3.6f;

    /// <summary>Which wobble plays, 1 to 3, or 0 while the hatch turns or rests: what a warning before the turn reads.</summary>
    public int Wobbling { get; private set; }

    private Action<float>? _wobble1;
    private Action<float>? _wobble2;
    private Action<float>? _wobble3;
    private Action<float>? _turn;
    private Action<float>? _rest;
    private Action? _armed;
    private Action? _disarmed;
    private Action? _rebuild;

    protected override void Start()
    {
        if (HasParts(upPart, 1, nameof(upPart)) && HasPart(killerCollider, nameof(killerCollider)))
            SetupSequence();
    }

    private void SetupSequence()
    {
        var cycle = BeginCycle(CTweenEase.EaseInBounce, CTweenLoop.None);
        var wobbleTime = speed / 6f;
        cycle.Append(Motion(-Wobble, Wobble, wobbleTime, _wobble1 ??= v => Turn(v, v + 110f, wobble: 1)));
        cycle.Append(Motion(-Wobble, Wobble, wobbleTime, _wobble2 ??= v => Turn(v, v + 120f, wobble: 2)));
        cycle.Append(Motion(-Wobble, Wobble, wobbleTime, _wobble3 ??= v => Turn(v, v + 130f, wobble: 3)).SetOnComplete(_armed ??= Arm));
        cycle.Append(Motion(0f, 360f, speed, _turn ??= v => Turn(v, v + 140f)).SetOnComplete(_disarmed ??= Disarm));
        cycle.Append(Motion(0f, 100f, RestTime, _rest ??= Rest));
        PlayCycle(_rebuild ??= SetupSequence);
    }

    private void Turn(float v, float phase, int wobble = 0)
    {
        upPart[0].LocalEulerAngles = new Vector3(0f, v, 0f);
        animTime = phase;
        Wobbling = wobble;
    }

    private void Rest(float v)
    {
        animTime = v;
        Wobbling = 0;
    }

    private void Arm() => killerCollider!.Enabled = true;

    private void Disarm() => killerCollider!.Enabled = false;
}
