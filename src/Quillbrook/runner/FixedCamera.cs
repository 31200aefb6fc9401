using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// The race camera: eases its pose toward a target anchor every frame, freezes while the human
/// lies dead, and switches the scene between the menu and race presentations.
/// </summary>
public sealed class FixedCamera : Behaviour
{
    /// <summary>Rate at which the catch-up speeds return to their resting values, per second.</summary>
    private const float SpeedEase = 0.5f;

    private static readonly Vector3 s_menuWorldPosition = new(500f, 500f, 500f);

    public Transform? target;
    public Vector3 startPosition;
    public Vector3 basePosition;
    public Quaternion baseRotation = Quaternion.Identity;
    public float maxMoveSpeed = 5f;
    public float maxRotationSpeed = 4f;
    public float moveSpeed = 5f;
    public float rotationSpeed = 4f;
    private bool isMovable;
    /// <summary>What the camera chased when the human died.</summary>
    private Transform? viewAtDeath;

    public bool IsMovable => isMovable;

    public void Initialize()
    {
        isMovable = true;
        startPosition = Transform.Position;
        basePosition = startPosition;
        baseRotation = Transform.Rotation;
        // Re-initialising must not double the subscriptions.
        Player.Killed -= OnPlayerKilled;
        Player.Respawned -= OnPlayerRespawned;
        Player.Killed += OnPlayerKilled;
        Player.Respawned += OnPlayerRespawned;
    }

    public void SetTarget(Transform? _target) => target = _target;

    /// <summary>A new anchor, reached slowly so the switch reads as a camera move, not a cut.</summary>
    public void SetCamera(Transform? _targetCamera)
    {
        moveSpeed = 2.5f;
        rotationSpeed = 2.5f;
        target = _targetCamera;
    }

    public void OnPlayerKilled(Player runner)
    {
        if (!runner.isHuman)
            return;
        isMovable = false;
        viewAtDeath = target;
    }

    public void OnPlayerRespawned(Player runner)
    {
        if (!runner.isHuman)
            return;
        moveSpeed = 7f;
        rotationSpeed = 7f;
        isMovable = true;
        // The respawn hands the camera back to the runner's own anchor; but a sector with its own
        // viewpoint keeps its checkpoint after the handover, so the runner comes back inside it.
        if (viewAtDeath.IsAlive() && !ReferenceEquals(viewAtDeath, runner.overHeadCamera))
            target = viewAtDeath;
        viewAtDeath = null;
    }

    /// <summary>Menu presentation: the world moved out of view, the camera parked, the UI drawn by the camera.</summary>
    public void ScreenSpaceCamera()
    {
        SetCanvasMode(RenderMode.ScreenSpaceCamera);
        MoveWorld(s_menuWorldPosition);
        isMovable = false;
        Transform.SetPositionAndRotation(basePosition, baseRotation);
    }

    /// <summary>Race presentation: the world at the origin, the camera chasing, the UI as an overlay.</summary>
    public void ScreenSpaceOverlay()
    {
        SetCanvasMode(RenderMode.ScreenSpaceOverlay);
        isMovable = true;
        MoveWorld(Vector3.Zero);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        moveSpeed = EaseToward(moveSpeed, maxMoveSpeed, dt);
        rotationSpeed = EaseToward(rotationSpeed, maxRotationSpeed, dt);
        if (!isMovable || !target.IsAlive())
            return;

        var position = Vectors.Lerp(Transform.Position, target.Position, moveSpeed * dt);
        var rotation = Rotations.Lerp(Transform.Rotation, target.Rotation, rotationSpeed * dt);
        var euler = Rotations.ToEuler(rotation);
        Transform.SetPositionAndRotation(position, Rotations.Euler(euler.X, euler.Y, 0f));
    }

    protected override void OnDestroy()
    {
        Player.Killed -= OnPlayerKilled;
        Player.Respawned -= OnPlayerRespawned;
    }

    // May overshoot by less than one step; the next frame swings it back.
    private static float EaseToward(float value, float rest, float dt)
    {
        if (value < rest)
            return value + SpeedEase * dt;
        if (value > rest)
            return value - SpeedEase * dt;
        return value;
    }

    private void SetCanvasMode(RenderMode mode)
    {
        var canvas = GameManager.Instance.mainCanvas;
        if (!canvas.IsAlive())
            return;
        canvas.RenderMode = mode;
        // A camera-space canvas needs a camera to draw it; ours is the one to use unless the scene chose another.
        if (mode == RenderMode.ScreenSpaceCamera && !canvas.WorldCamera.IsAlive())
            canvas.WorldCamera = GetComponentInChildren<Camera>();
    }

    private static void MoveWorld(Vector3 position)
    {
        var world = ToolBox.Instance.World;
        if (world.IsAlive())
            world.Transform.Position = position;
    }
}
