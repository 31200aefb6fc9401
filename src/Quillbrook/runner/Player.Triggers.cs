/*
 * Turns the tag of a touched trigger into a change of the runner's state, an animator parameter or
 * an event. Only a living runner reacts, and each contact gets at most one reaction. State and
 * animation change before the event is raised, so listeners such as the race camera see the runner
 * already dead or finished. Respawn later undoes what a death sets here.
 */
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class Player
{
    protected override void OnTriggerEnter(Collider other) => OnTrackContact(other.GameObject);

    /// <summary>What the track does to the runner, by the tag of the trigger it touched; the first matching rule wins.</summary>
    private void OnTrackContact(GameObject trigger)
    {
        // Clearing isAlive in Die makes further contacts do nothing, so one death raises Killed
        // once.
        if (!isAlive)
            return;
        var tag = trigger.Tag;
        // Once the race is finished, a Killer tag reaches the switch, which has no case for it, so
        // the runner lives on.
        if (tag == ColliderTags.Killer && !MapManager.Instance.isRaceFinished)
        {
            Die();
            return;
        }
        switch (tag)
        {
            case ColliderTags.Finish:
                Finish();
                break;
            case ColliderTags.CheckPoint:
                // Stores the runner's own pose and lane step, not the trigger's, for Respawn to
                // reload.
                moveToWaypoints?.SaveAtCheckPoint(trigger);
                break;
            case ColliderTags.SectorEntrance when isHuman:
                s_events.Value.EnteredSector?.Invoke(this, trigger);
                break;
            case ColliderTags.SectorExit when isHuman:
                s_events.Value.LeftSector?.Invoke(this, trigger);
                break;
            case ColliderTags.TrapEntrance:
                SetTrapAnimation(PassAnimationOf(trigger));
                s_events.Value.EnteredTrap?.Invoke(this, trigger);
                break;
            case ColliderTags.TrapExit:
                SetTrapAnimation(0);
                s_events.Value.LeftTrap?.Invoke(this, trigger);
                break;
        }
    }

    private void Die()
    {
        isAlive = false;
        if (collider.IsAlive())
            collider.IsTrigger = false;
        RagdollOn();
        SetTrapAnimation(0);
        s_events.Value.Killed?.Invoke(this);
    }

    private void Finish()
    {
        // With four runners, a contact counts while winners holds 0 to 2 entries; at 3 it is
        // ignored.
        var roster = PlayerManager.Instance;
        // The finish line ranks at most all runners but one; the last one is decided by the race.
        if (roster.winners.Count >= roster.players.Count - 1)
            return;
        if (animator.IsAlive())
            animator.SetBool(AnimatorParameters.IsFinished, true);
        isFinished = true;
        s_events.Value.Finished?.Invoke(this);
    }

    private static int PassAnimationOf(GameObject trigger)
    {
        var entrance = trigger.GetComponent<TrapEntrance>();
        if (entrance is null || !entrance.trap.IsAlive())
        {
            Log.Error($"Trap entrance '{trigger.Name}' has no trap; running it with no pass animation.");
            // Zero is also what a trap exit sets; EnteredTrap is still raised afterwards.
            return 0;
        }
        return entrance.trap.passAnimation;
    }

    private void SetTrapAnimation(int value)
    {
        if (animator.IsAlive())
            animator.SetInteger(AnimatorParameters.TrapAnimation, value);
    }
}
