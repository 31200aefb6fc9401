using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>A car that drives 20 units along +x every five seconds, after a delay before the first drive.</summary>
public class TrapCarStraight : Trap
{
    public const float DriveLength = 20f;
    public const float DriveTime = 5f;

    public Transform? movablePart;
    public Vector3 startPosition;
    public float delay;
    public bool isFirstStart;

    private Action<float>? _drive;
    private Action? _rebuild;

    protected override void Start()
    {
        if (!HasPart(movablePart, nameof(movablePart)))
            return;
        isFirstStart = true;
        startPosition = movablePart!.LocalPosition;
        SetupSequence();
    }

    private void SetupSequence()
    {
        var cycle = BeginCycle(CTweenEase.Linear, CTweenLoop.None);
        if (isFirstStart)
        {
            cycle.Append(CTween.Interval(delay));
            isFirstStart = false;
        }
        cycle.Append(Motion(0f, DriveLength, DriveTime, _drive ??= Drive));
        PlayCycle(_rebuild ??= SetupSequence);
    }

    private void Drive(float v)
    {
        // Each drive starts back at the start position.
        if (v < animTime)
            Jumped(movablePart!);
        movablePart!.LocalPosition = startPosition + new Vector3(v, 0f, 0f);
        animTime = v;
    }
}
