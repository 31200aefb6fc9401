using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class MoveToWaypoints
{
    /// <summary>A runner starts at this share of its top speed, not from rest.</summary>
    private const float StartSpeedShare = 0.3f;

    /// <summary>Closer than this, a lane point counts as reached.</summary>
    private const float ReachDistance = 0.05f;

    // Runners move after every update, so the camera and the triggers see last frame's pose.
    protected override void LateUpdate()
    {
        if (!player.IsAlive())
            return;
        var game = GameManager.Instance;
        var bot = player.botAI;
        if (player.isHuman)
        {
            if (game.mousePressed && game.isRaceStarted)
                Move();
            if (!game.mousePressed)
                Stop();
        }
        else if (bot.IsAlive())
        {
            if (game.isRaceStarted && bot.actPressed == 1)
                Move();
            if (bot.actPressed == 0)
                Stop();
        }
    }

    private void Stop()
    {
        SetRunning(false);
        currentSpeed = 0f;
    }

    /// <summary>One step of movement toward the current lane point.</summary>
    public void Move()
    {
        if (!player.IsAlive() || !player.isAlive || waypoints.Count == 0 || isFinished || MapManager.Instance.isRaceFinished)
        {
            SetRunning(false);
            return;
        }
        SetRunning(true);

        var dt = Time.DeltaTime;
        if (currentSpeed < StartSpeedShare * maxSpeed)
            currentSpeed = StartSpeedShare * maxSpeed;
        currentSpeed += acceleration * dt;
        if (currentSpeed >= maxSpeed)
            currentSpeed = maxSpeed;

        RaiseProgressChanged();

        var target = waypoints[currentStep];
        var step = dt * currentSpeed;
        passedDistance += step;
        Transform.Position = Vectors.MoveTowards(Transform.Position, target, step);
        Transform.LookAt(target);

        if ((Transform.Position - target).Length() < ReachDistance)
        {
            if (currentStep + 1 < waypoints.Count)
                currentStep++;
            else
                isFinished = true;
        }
    }

    private void SetRunning(bool running)
    {
        var animator = player.IsAlive() ? player.animator : null;
        if (animator.IsAlive())
            animator.SetBool(AnimatorParameters.IsRunning, running);
    }
}
