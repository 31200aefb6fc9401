using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Keeps a runner on its lane: the level's path points shifted sideways by the lane offset. Each
/// late update, while the runner is told to run, it speeds up toward the next point and faces it.
/// </summary>
public sealed partial class MoveToWaypoints : Behaviour
{
    // Progress along the track is told within one game.
    private sealed class Events
    {
        public Action? ProgressChanged;
    }

    private static readonly HostLocal<Events> s_events = new(static () => new Events());

    /// <summary>Raised on every step of movement and every reload at a checkpoint.</summary>
    public static event Action? ProgressChanged { add => s_events.Value.ProgressChanged += value; remove => s_events.Value.ProgressChanged -= value; }

    private Player? player;

    public List<Vector3> waypoints = new();
    public Vector3 savedPosition;
    public Quaternion savedRotation = Quaternion.Identity;
    public int checkPointStep;
    public float checkPointPassedDistance;
    public float passedDistance;
    private bool isFinished;
    public float pathOffsetMultiplier;
    public int currentStep;
    public float maxSpeed = 2.5f;
    public float acceleration = 0.5f;
    public float currentSpeed;

    /// <summary>The end of the lane was reached; cleared by a checkpoint reload or a reset.</summary>
    public bool IsFinished => isFinished;

    public void Initialize()
    {
        player = GetComponent<Player>();
        GeneratePath();
    }

    public void SaveAtCheckPoint(GameObject checkPoint)
    {
        Log.Info("SavedAtCheckPoint)");
        savedPosition = Transform.Position;
        savedRotation = Transform.Rotation;
        checkPointStep = currentStep;
        checkPointPassedDistance = passedDistance;
    }

    public void LoadAtCheckPoint()
    {
        Log.Info("LoadedAtCheckPoint)");
        isFinished = false;
        Transform.SetPositionAndRotation(savedPosition, savedRotation);
        currentStep = checkPointStep;
        passedDistance = checkPointPassedDistance;
        s_events.Value.ProgressChanged?.Invoke();
    }

    public void ResetAll()
    {
        waypoints.Clear();
        savedPosition = player.IsAlive() ? player.startPosition : Transform.Position;
        savedRotation = Quaternion.Identity;
        currentStep = 0;
        checkPointStep = 0;
        checkPointPassedDistance = 0f;
        passedDistance = 0f;
        isFinished = false;
        GeneratePath();
    }

    private static void RaiseProgressChanged() => s_events.Value.ProgressChanged?.Invoke();
}
