using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// One runner's body, human or bot: its animator, its ragdoll and the trigger collider through
/// which the track kills it, saves its checkpoint, finishes it and tells it about sectors and traps.
/// </summary>
public sealed partial class Player : Behaviour
{
    public static event Action<Player>? Killed;
    public static event Action<Player>? Respawned;
    public static event Action<Player>? Finished;
    public static event Action<Player, GameObject>? EnteredSector;
    public static event Action<Player, GameObject>? LeftSector;
    public static event Action<Player, GameObject>? EnteredTrap;
    public static event Action<Player, GameObject>? LeftTrap;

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
