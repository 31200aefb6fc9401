using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Two rings that roll 6 units toward -x while spinning two turns, the second setting off 1.3 s
/// after the first. The second ring's finish starts the next cycle, so a cycle lasts 3.8 s.
/// </summary>
public class TrapRing : Trap
{
    public const float Roll = 6f;
    public const float Spin = 720f;
    public const float RollTime = 2.5f;
    public const float FollowerDelay = 1.3f;
    public const float Tail = 2.5f;

    public Transform[] movablePart = [];
    public List<Vector3> startPosition = new();

    // The sequence of the second ring, kept so that it is released when the next cycle starts
    // and stopped when the trap is removed.
    private CTweenSequence? _follower;
    private Action<float>? _roll0;
    private Action<float>? _spin0;
    private Action<float>? _roll1;
    private Action<float>? _spin1;
    private Action? _rebuild;

    protected override void Start()
    {
        if (!HasParts(movablePart, 2, nameof(movablePart)))
            return;
        startPosition.Add(movablePart[0].LocalPosition);
        startPosition.Add(movablePart[1].LocalPosition);
        SetupSequence();
    }

    private void SetupSequence()
    {
        // Destroying without completing runs no setter, so the rings can be reset first; they
        // jump back, they do not roll back through the lanes.
        movablePart[0].SetLocalPositionAndRotation(startPosition[0], Quaternion.Identity);
        movablePart[1].SetLocalPositionAndRotation(startPosition[1], Quaternion.Identity);
        Jumped(movablePart[0]);
        Jumped(movablePart[1]);

        var main = BeginCycle(CTweenEase.Linear, CTweenLoop.None);
        // The last cycle's follower has finished (its completion is what runs this): release it.
        _follower?.Destroy(false);
        var follower = new CTweenSequence();
        _follower = follower;

        var startDelay = CTween.Interval(FollowerDelay);
        startDelay.SetOnComplete(() => follower.Play());
        var groupOne = new CTweenGroup(new List<CTween>())
            .Join(startDelay)
            .Join(Motion(0f, Roll, RollTime, _roll0 ??= Roll0))
            .Join(Motion(0f, Spin, RollTime, _spin0 ??= Spin0));
        var groupTwo = new CTweenGroup(new List<CTween>())
            .Join(Motion(0f, Roll, RollTime, _roll1 ??= Roll1))
            .Join(Motion(0f, Spin, RollTime, _spin1 ??= Spin1));

        main.JoinGroup(groupOne);
        main.Append(CTween.Interval(Tail));
        follower.JoinGroup(groupTwo);
        follower.SetOnComplete(_rebuild ??= SetupSequence);
        main.Play();
    }

    private void Roll0(float v)
    {
        movablePart[0].LocalPosition = startPosition[0] + new Vector3(-v, 0f, 0f);
        animTime = 10f * v;
    }

    private void Spin0(float v) => movablePart[0].LocalEulerAngles = new Vector3(0f, 0f, v);

    private void Roll1(float v) => movablePart[1].LocalPosition = startPosition[1] + new Vector3(-v, 0f, 0f);

    private void Spin1(float v) => movablePart[1].LocalEulerAngles = new Vector3(0f, 0f, v);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _follower?.Destroy(false);
    }
}
