using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// One runner's body, human or bot: its animator, its ragdoll and the trigger collider through
/// which the track kills it, saves its checkpoint, finishes it and tells it about sectors and traps.
/// </summary>
public sealed partial class Player : Behaviour
{
    // The runners' events belong to the game they run in.
    private sealed class Events
    {
        public Action<Player>? Killed;
        public Action<Player>? Respawned;
        public Action<Player>? Finished;
        public Action<Player, GameObject>? EnteredSector;
        public Action<Player, GameObject>? LeftSector;
        public Action<Player, GameObject>? EnteredTrap;
        public Action<Player, GameObject>? LeftTrap;
    }

    private static readonly HostLocal<Events> s_events = new(static () => new Events());

    public static event Action<Player>? Killed { add => s_events.Value.Killed += value; remove => s_events.Value.Killed -= value; }
    public static event Action<Player>? Respawned { add => s_events.Value.Respawned += value; remove => s_events.Value.Respawned -= value; }
    public static event Action<Player>? Finished { add => s_events.Value.Finished += value; remove => s_events.Value.Finished -= value; }
    public static event Action<Player, GameObject>? EnteredSector { add => s_events.Value.EnteredSector += value; remove => s_events.Value.EnteredSector -= value; }
    public static event Action<Player, GameObject>? LeftSector { add => s_events.Value.LeftSector += value; remove => s_events.Value.LeftSector -= value; }
    public static event Action<Player, GameObject>? EnteredTrap { add => s_events.Value.EnteredTrap += value; remove => s_events.Value.EnteredTrap -= value; }
    public static event Action<Player, GameObject>? LeftTrap { add => s_events.Value.LeftTrap += value; remove => s_events.Value.LeftTrap -= value; }

    public GameObject? model;
    public int skinID;
    public Animator? animator;
    /// <summary>The anchor the race camera chases; bots lose it at creation.</summary>
    public Transform? overHeadCamera;
    public string playerName = "";
    public bool isHuman;
    public Vector3 startPosition;
    private Collider? collider;
    public Rigidbody[] ragdoll = [];
    public List<Vector3> startRagdollPosition = new();
    public List<Quaternion> startRagdollRotation = new();
    public MoveToWaypoints? moveToWaypoints;
    public Recorder? recorder;
    public BotAI? botAI;
    public bool isAlive;
    public bool isFinished;

    /// <summary>The runner's own trigger collider (solid while it lies dead).</summary>
    public Collider? Collider => collider;

    public void Initialize()
    {
        botAI = GetComponent<BotAI>();
        isAlive = true;
        isFinished = false;
        collider = GetComponent<Collider>();
        moveToWaypoints = GetComponent<MoveToWaypoints>();
        animator = GetComponent<Animator>();

        moveToWaypoints?.Initialize();

        startPosition = Transform.Position;
        if (moveToWaypoints is not null)
        {
            moveToWaypoints.savedPosition = startPosition;
            moveToWaypoints.savedRotation = Transform.Rotation;
        }

        startRagdollPosition.Clear();
        startRagdollRotation.Clear();
        foreach (var body in ragdoll)
        {
            startRagdollPosition.Add(body.Transform.Position);
            startRagdollRotation.Add(body.Transform.Rotation);
        }
        RagdollOff();

        Reactivate();
        StartRandomAnimation();
    }

    public void ResetAll()
    {
        isAlive = true;
        isFinished = false;
        Transform.Position = startPosition;
        moveToWaypoints?.ResetAll();
    }

    /// <summary>Off and on again: ends every routine on the runner and sends its animator back to the entry state.</summary>
    private void Reactivate()
    {
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }
}
