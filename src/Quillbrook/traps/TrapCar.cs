/*
 * Moves one part round a circle with a tween whose value is the angle in degrees. Start checks the
 * part and stores its position before SetupSequence runs, since Drive reads both; SetupSequence
 * then hands itself to PlayCycle as the rebuild callback.
 */
using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>A car that drives one full circle of <see cref="radius"/> about the trap's origin per cycle.</summary>
public class TrapCar : Trap
{
    public Transform? movablePart;
    public Vector3 startPosition;
    public float radius = 3f;
    public float speed = 5f;

    private Action<float>? _drive;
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
        var cycle = BeginCycle(CTweenEase.Linear, CTweenLoop.None);
        cycle.Append(Motion(0f, 360f, speed, _drive ??= Drive));
        PlayCycle(_rebuild ??= SetupSequence);
    }

    private void Drive(float v)
    {
        var angle = v * Mathf.Deg2Rad;
        // Only the height of the start position is used: v = 0 gives (radius, Y, 0) and v = 90
        // gives (0, Y, radius).
        movablePart!.LocalPosition = new Vector3(radius * MathF.Cos(angle), startPosition.Y, radius * MathF.Sin(angle));
        movablePart.LocalEulerAngles = new Vector3(0f, -90f - v, 0f);
        animTime = v;
    }
}
