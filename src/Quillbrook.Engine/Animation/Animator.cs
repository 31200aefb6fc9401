namespace Quillbrook.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object. Evaluated once a
/// frame, after routines and tweens, at <see cref="Speed"/> times scaled game time. Enabling it
/// (or re-activating its object) starts it again from the entry state; parameters keep their values.
/// </summary>
public sealed partial class Animator : Behaviour, ILiveListMember
{
    private AnimatorController? _controller;
    private float _speed = 1f;

    [NonSerialized] private int _liveSlot = -1;
    [NonSerialized] private bool _faultLogged;

    int ILiveListMember.LiveSlot
    {
        get => _liveSlot;
        set => _liveSlot = value;
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            // Bound on first use, so a controller may still be filled in after it is assigned.
            _parametersStale = true;
            ResetStateMachine();
        }
    }

    /// <summary>Playback speed; 0 freezes the pose.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>) and poses the bones now.</summary>
    public void Update(float deltaTime) => Evaluate(deltaTime);

    internal override void OnEngineEnable()
    {
        ResetStateMachine();
        AnimationSystem.animators.Add(this);
    }

    internal override void OnEngineDisable() => AnimationSystem.animators.Remove(this);

    internal void Evaluate(float deltaTime)
    {
        var controller = _controller;
        if (controller is null || controller.States.Count == 0)
            return;
        try
        {
            StepStateMachine(controller, deltaTime * _speed);
            ApplyPose();
        }
        catch (Exception ex)
        {
            // A broken clip would fail every frame; say so once.
            if (!_faultLogged)
                Log.Exception(ex, $"Animator on '{Name}'");
            _faultLogged = true;
        }
    }
}
