/*
 * Slides one part out along x and back, each leg a tween with its own setter. Start stores the
 * position before SetupSequence runs because both setters add their offset to it; SetupSequence
 * passes itself to PlayCycle as the rebuild callback.
 */
using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>A truck that moves 7 units along +x and back again.</summary>
public class TrapTruck : Trap
{
    public const float Travel = 7f;
    public const float TravelTime = 3.6f;

    public Transform? movablePart;
    public Vector3 startPosition;

    private Action<float>? _out;
    private Action<float>? _back;
    private Action? _rebuild;

    protected override void Start()
    {
        if (!HasPart(movablePart, nameof(movablePart)))
            return;
        startPosition = movablePart!.LocalPosition;
        SetupSequence();
    }

    private void SetupSequence()
    {
        var cycle = BeginCycle(CTweenEase.EaseInOutCubic, CTweenLoop.None);
        cycle.Append(Motion(0f, Travel, TravelTime, _out ??= Out));
        cycle.Append(Motion(Travel, 0f, TravelTime, _back ??= Back));
        PlayCycle(_rebuild ??= SetupSequence);
    }

    private void Out(float v)
    {
        movablePart!.LocalPosition = startPosition + new Vector3(v, 0f, 0f);
        animTime = v;
    }

    private void Back(float v)
    {
        movablePart!.LocalPosition = startPosition + new Vector3(v, 0f, 0f);
        // Continues from Out's 0 to 7: v falling from 7 to 0 gives 7 to 14, so animTime differs
        // between the two legs at the same position.
        animTime = 2f * Travel - v;
    }
}
