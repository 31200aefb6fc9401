/*
 * Turns the state machine's result into bone transforms. Evaluate runs ApplyPose right after
 * StepStateMachine, which guarantees a current state. The current clip is sampled into one pose
 * and the state being faded from into another; both share one bone table, so a slot means the same
 * bone in each.
 */
using System.Numerics;

namespace Quillbrook.Engine;

public sealed partial class Animator
{
    [NonSerialized] private BoneTable? _bones;
    [NonSerialized] private AnimationPose? _pose;
    [NonSerialized] private AnimationPose? _fadePose;

    /// <summary>Samples the playing state (and the one faded from) and writes every bone the animator has touched.</summary>
    private void ApplyPose()
    {
        _bones ??= new BoneTable(Transform, Name);
        _pose ??= new AnimationPose(_bones);
        var state = _current!;
        _pose.Clear();
        if (state.Clip is { } clip)
            clip.Sample(_pose, clip.WrapTime(_stateTime));

        var weight = 1f;
        if (_fadingFrom is not null)
        {
            _fadePose ??= new AnimationPose(_bones);
            _fadePose.Clear();
            if (_fadingFrom.Clip is { } fromClip)
                fromClip.Sample(_fadePose, fromClip.WrapTime(_fadingFromTime));
            // Share of the current state: 0.05 s into a 0.2 s fade gives 0.25, so three quarters
            // still come from the old state.
            weight = _fadeDuration > 0f ? Mathf.Clamp01(_fadeElapsed / _fadeDuration) : 1f;
        }

        var bones = _bones;
        // Count is read after sampling, because resolving a bone name there can add slots.
        for (var slot = 0; slot < bones.Count; slot++)
        {
            var bone = bones.Bone(slot);
            if (!bone.IsAlive())
                continue;
            // Bones a clip does not drive go back to rest, so a state never inherits the last one's pose.
            if (bones.PositionAnimated(slot))
            {
                var p = _pose.PositionOrRest(slot);
                // The fade pose exists whenever weight is below 1, since only the fading branch
                // lowers it.
                if (weight < 1f)
                    p = Vector3.Lerp(_fadePose!.PositionOrRest(slot), p, weight);
                if (bone.LocalPosition != p)
                    bone.LocalPosition = p;
            }
            if (bones.RotationAnimated(slot))
            {
                var q = _pose.RotationOrRest(slot);
                if (weight < 1f)
                    q = Quaternion.Slerp(_fadePose!.RotationOrRest(slot), q, weight);
                if (bone.LocalRotation != q)
                    bone.LocalRotation = q;
            }
        }
    }
}
