using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>A ball on an arm that swings from -55° to 55° about the arm's x axis and back.</summary>
public class TrapBall : Trap
{
    public Transform? upPart;
    public float speed = 3.6f;

    private Action<float>? _swingOut;
    private Action<float>? _swingBack;
    private Action? _rebuild;

    protected override void Start()
    {
        if (HasPart(upPart, nameof(upPart)))
            SetupSequence();
    }

    private void SetupSequence()
    {
        var cycle = BeginCycle(CTweenEase.EaseInOutCubic, CTweenLoop.None);
        cycle.Append(Motion(-55f, 55f, speed, _swingOut ??= SwingOut));
        cycle.Append(Motion(55f, -55f, speed, _swingBack ??= SwingBack));
        PlayCycle(_rebuild ??= SetupSequence);
    }

    private void SwingOut(float v)
    {
        upPart!.LocalEulerAngles = new Vector3(v, 0f, 0f);
        animTime = v + 55f;
    }

    // The way back is phased 165 to 275, so both halves of the cycle have phases of their own.
    private void SwingBack(float v)
    {
        upPart!.LocalEulerAngles = new Vector3(v, 0f, 0f);
        animTime = 220f - v;
    }
}
