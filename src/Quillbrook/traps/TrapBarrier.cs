/*
 * Start checks the arm and builds the first cycle; each completed cycle then calls SetupSequence
 * again, so the barrier keeps moving. The setters turn the arm and write animTime, the phase of
 * the motion.
 */
using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>A barrier arm that turns open to -80° about its y axis and closes again.</summary>
public class TrapBarrier : Trap
{
    public Transform? upPart;
    public float speed = 3.6f;

    private Action<float>? _open;
    private Action<float>? _close;
    private Action? _rebuild;

    protected override void Start()
    {
        if (HasPart(upPart, nameof(upPart)))
            SetupSequence();
    }

    private void SetupSequence()
    {
        var cycle = BeginCycle(CTweenEase.EaseInOutCubic, CTweenLoop.None);
        cycle.Append(Motion(0f, -80f, speed, _open ??= Open));
        cycle.Append(Motion(-80f, 0f, speed, _close ??= Close));
        PlayCycle(_rebuild ??= SetupSequence);
    }

    private void Open(float v)
    {
        upPart!.LocalEulerAngles = new Vector3(0f, v, 0f);
        animTime = -v;
    }

    /// <summary>
    /// Phases 80 to 160 follow on from Open's 0 to 80, so an arm at -40° reads 40 opening and 120
    /// closing.
    /// </summary>
    private void Close(float v)
    {
        upPart!.LocalEulerAngles = new Vector3(0f, v, 0f);
        animTime = v + 160f;
    }
}
