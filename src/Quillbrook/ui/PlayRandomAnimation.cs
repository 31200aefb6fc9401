using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>Gives a decorative character one of the idle animations, a chosen one or a random one.</summary>
public sealed class PlayRandomAnimation : Behaviour
{
    private const int IdleAnimationCount = 4;

    /// <summary>The idle animation to play; -1 picks one at random.</summary>
    public int animationID = -1;

    protected override void Start()
    {
        var id = animationID == -1 ? GameRandom.Range(0, IdleAnimationCount) : animationID;
        if (GetComponent<Animator>() is { } animator)
            animator.SetInteger(AnimatorParameters.IdleAnimation, id);
    }
}
