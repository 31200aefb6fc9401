using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Five cones that shift in pairs: each move pushes one cone forward and another back by 4.75
/// units, and after five moves every cone is home again. Each move starts from the positions the
/// previous one left, so the moves add up.
/// </summary>
public class TrapCones : Trap
{
    public const int MovingCones = 5;
    public const float Shift = 4.75f;

    public float speed = 1.6f;
    public Transform[] movableParts = [];
    private readonly List<Vector3> startPositions = new();

    private readonly Action<float>[] _moves = new Action<float>[MovingCones];
    private Action? _snapshot;
    private Action? _rebuild;

    protected override void Start()
    {
        if (!HasParts(movableParts, MovingCones, nameof(movableParts)))
            return;
        Log.Info("trapSetuped");
        foreach (var cone in movableParts)
        {
            Log.Info("foreach");
            startPositions.Add(cone.LocalPosition);
        }
        SetupSequence();
    }

    private void SetupSequence()
    {
        var cycle = BeginCycle(CTweenEase.Linear, CTweenLoop.None);
        _snapshot ??= TakeSnapshot;
        for (var k = 0; k < MovingCones; k++)
            cycle.Append(Motion(0f, Shift, speed, _moves[k] ??= MoveOf(k)).SetOnComplete(_snapshot));
        PlayCycle(_rebuild ??= SetupSequence);
    }

    private Action<float> MoveOf(int k)
    {
        var forward = (k + 1) % MovingCones;
        var back = (k + 4) % MovingCones;
        var phase = 47.5f * k;
        return v =>
        {
            animTime = 10f * v + phase;
            movableParts[forward].LocalPosition = startPositions[forward] + new Vector3(0f, 0f, v);
            movableParts[back].LocalPosition = startPositions[back] + new Vector3(0f, 0f, -v);
        };
    }

    private void TakeSnapshot()
    {
        startPositions.Clear();
        foreach (var cone in movableParts)
            startPositions.Add(cone.LocalPosition);
    }
}
