using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A main part that turns a full circle about z in two half turns, while during the second half
/// two of its four secondary parts swing out about y and then back.
/// </summary>
public class TrapExcavation : Trap
{
    public const float SecondaryOut = 80f;

    public Transform[] upParts = [];
    public float speed = 3.6f;

    private Action<float>? _firstHalf;
    private Action<float>? _secondHalf;
    private Action<float>? _secondary;
    private Action? _rebuild;

    protected override void Start()
    {
        if (HasParts(upParts, 5, nameof(upParts)))
            SetupSequence();
    }

    private void SetupSequence()
    {
        var cycle = BeginCycle(CTweenEase.EaseInOutCubic, CTweenLoop.None);
        _secondary ??= Secondary;
        cycle.Append(Motion(0f, -180f, speed, _firstHalf ??= FirstHalf));
        cycle.Append(Motion(-180f, -360f, speed, _secondHalf ??= SecondHalf));
        cycle.Join(CTween.Do(0f, SecondaryOut, speed / 4f, _secondary).SetEase(CTweenEase.Linear).SetLoopType(CTweenLoop.None));
        cycle.Append(CTween.Do(SecondaryOut, 0f, speed / 4f, _secondary).SetEase(CTweenEase.Linear).SetLoopType(CTweenLoop.None));
        PlayCycle(_rebuild ??= SetupSequence);
    }

    private void FirstHalf(float v)
    {
        upParts[0].LocalEulerAngles = new Vector3(0f, 0f, v);
        animTime = -v;
    }

    // The second half is phased 360 to 540, so the two halves never share a phase.
    private void SecondHalf(float v)
    {
        upParts[0].LocalEulerAngles = new Vector3(0f, 0f, v);
        animTime = 180f - v;
    }

    private void Secondary(float v)
    {
        upParts[1].LocalEulerAngles = Vector3.Zero;
        upParts[2].LocalEulerAngles = Vector3.Zero;
        upParts[3].LocalEulerAngles = new Vector3(0f, -v / 10f, 0f);
        upParts[4].LocalEulerAngles = new Vector3(0f, -v / 2f, 0f);
    }
}
