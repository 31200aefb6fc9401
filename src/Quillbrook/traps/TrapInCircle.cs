using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>Turns its own object (with whatever rides on it) half a turn about y, over and over.</summary>
public class TrapInCircle : Trap
{
    private Action<float>? _turn;

    protected override void Start()
    {
        var cycle = BeginCycle(CTweenEase.EaseInOutCubic, CTweenLoop.Clamp);
        cycle.Append(Motion(0f, 180f, 3.6f, _turn ??= Turn));
        PlayCycle(null);
    }

    private void Turn(float v)
    {
        // Each repetition starts again from 0: the parts land where their neighbours were.
        if (v < animTime)
            Jumped(Transform);
        Transform.LocalEulerAngles = new Vector3(0f, -v, 0f);
        animTime = v;
    }
}
