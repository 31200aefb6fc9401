using System.Collections;
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class Player
{
    private static readonly WaitForSeconds s_animationRedraw = new(1f);
    [NonSerialized] private RandomAnimationLoop? _randomAnimation;

    /// <summary>Goes limp: physics takes the bodies over from the animator.</summary>
    public void RagdollOn()
    {
        if (animator.IsAlive())
            animator.Enabled = false;
        // Limbs fall fast onto thin floors, so they are swept while limp. Animated limbs are not:
        // sweeping them against every collider they pass is most of a race's physics time.
        foreach (var body in ragdoll)
        {
            body.IsKinematic = false;
            body.ContinuousCollision = true;
        }
    }

    /// <summary>Back under the animator's control, every body at the pose it had at initialisation.</summary>
    public void RagdollOff()
    {
        for (var i = 0; i < ragdoll.Length; i++)
        {
            var body = ragdoll[i];
            body.IsKinematic = true;
            body.ContinuousCollision = false;
            if (i < startRagdollPosition.Count)
                body.Transform.SetPositionAndRotation(startRagdollPosition[i], startRagdollRotation[i]);
        }
        if (animator.IsAlive())
            animator.Enabled = true;
    }

    /// <summary>Called by name by the roster once the respawn delay has passed.</summary>
    public void Respawn()
    {
        RagdollOff();
        if (animator.IsAlive())
            animator.SetBool(AnimatorParameters.IsDead, false);
        if (isHuman && overHeadCamera.IsAlive())
            GameManager.Instance.SetCamera(overHeadCamera);
        if (collider.IsAlive())
            collider.IsTrigger = true;
        Reactivate();
        if (moveToWaypoints.IsAlive())
            moveToWaypoints.currentSpeed = 0f;
        isAlive = true;
        isFinished = false;
        if (moveToWaypoints.IsAlive())
            moveToWaypoints.LoadAtCheckPoint();
        StartRandomAnimation();
        s_events.Value.Respawned?.Invoke(this);
    }

    /// <summary>
    /// Re-draws the idle and run variants every second, so runners do not move alike. One loop per
    /// runner, rewound at each start: a respawn makes no new routine body.
    /// </summary>
    private void StartRandomAnimation()
    {
        _randomAnimation ??= new RandomAnimationLoop(this);
        _randomAnimation.Reset();
        RunCoroutine(_randomAnimation);
    }

    private void RedrawAnimations()
    {
        if (!animator.IsAlive())
            return;
        animator.SetInteger(AnimatorParameters.IdleAnim, GameRandom.Range(0, 4));
        animator.SetInteger(AnimatorParameters.RunAnim, GameRandom.Range(0, 4));
    }

    /// <summary>Waits a second, re-draws, and again, for as long as its routine runs.</summary>
    private sealed class RandomAnimationLoop(Player runner) : IEnumerator
    {
        private bool _waited;

        public object Current => s_animationRedraw;

        public bool MoveNext()
        {
            if (_waited)
                runner.RedrawAnimations();
            _waited = true;
            return true;
        }

        public void Reset() => _waited = false;
    }
}
