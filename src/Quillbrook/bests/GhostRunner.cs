using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Replays a best run: each frame the ghost takes the recorded pose for the time since "GO",
/// runs or stands as the runner did, vanishes while the runner lay dead, and strikes the finish
/// pose where the run ended. It only reads the race clock; nothing in the race reads it.
/// </summary>
public sealed class GhostRunner : Behaviour
{
    /// <summary>How much of the ghost shows: enough to read as your runner, little enough to see through.</summary>
    public const float Opacity = 0.5f;

    /// <summary>The ghost is your colour washed toward white, so it never reads as a runner in your colour.</summary>
    public const float Paleness = 0.45f;

    public GameObject? model;
    public GhostTrack? track;

    private Animator? _animator;
    private bool _shown = true;
    private int _trapAnimation = -1;
    private bool _running;
    private bool _finished;

    /// <summary>
    /// A ghost of <paramref name="run"/> under <paramref name="parent"/>, in the player's look and
    /// colour, see-through and casting no shadow.
    /// </summary>
    public static GhostRunner Create(GhostTrack run, Transform parent, int look, Color color)
    {
        var ghost = Instantiate(RunnerTemplate.GetGhost(), parent).GetComponent<GhostRunner>()!;
        ghost.track = run;
        ghost.GetComponent<RunnerLook>()?.Apply(look);
        var material = new Material(Shader.Find(Shader.TransparentDiffuseName)) { Name = "Ghost", Color = Color.Lerp(color, Color.White, Paleness).WithAlpha(Opacity) };
        foreach (var renderer in ghost.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SharedMaterial = material;
            renderer.CastShadows = false;
        }
        ghost._animator = ghost.GetComponent<Animator>();
        ghost.Pose(0f);
        return ghost;
    }

    protected override void LateUpdate() => Pose(RaceRecords.Instance.RaceSeconds);

    /// <summary>Takes the run's pose <paramref name="seconds"/> after "GO".</summary>
    public void Pose(float seconds)
    {
        if (track is null || track.Count == 0)
            return;
        track.Sample(seconds, out var position, out var yaw, out var state);
        Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        var alive = (state & GhostTrack.Alive) != 0;
        if (alive != _shown && model.IsAlive())
        {
            model.SetActive(alive);
            _shown = alive;
        }
        if (!_animator.IsAlive())
            return;
        var finished = seconds >= track.Duration && seconds > 0f;
        var running = !finished && (state & GhostTrack.Running) != 0;
        var trap = GhostTrack.TrapAnimationOf(state);
        if (running != _running)
            _animator.SetBool(AnimatorParameters.IsRunning, _running = running);
        if (trap != _trapAnimation)
            _animator.SetInteger(AnimatorParameters.TrapAnimation, _trapAnimation = trap);
        if (finished != _finished)
            _animator.SetBool(AnimatorParameters.IsFinished, _finished = finished);
    }
}
