using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>A propeller that turns a third of a turn every four seconds, endlessly.</summary>
public class TrapPropeller : Trap
{
    public Transform? movablePart;

    private Action<float>? _turn;

    protected override void Start()
    {
        if (!HasPart(movablePart, nameof(movablePart)))
            return;
        var cycle = BeginCycle(CTweenEase.Linear, CTweenLoop.Clamp);
        cycle.Append(Motion(0f, 120f, 4f, _turn ??= Turn));
        PlayCycle(null);
    }

    private void Turn(float v)
    {
        // Each repetition starts again from 0: the parts land where their neighbours were.
        if (v < animTime)
            Jumped(movablePart!);
        movablePart!.LocalEulerAngles = new Vector3(0f, v, 0f);
        animTime = v;
    }
}
