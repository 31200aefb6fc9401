/*
 * Start checks both leaves, then SetupSequence plays rise, pause and descent and runs again on
 * completion, so the motion repeats. Raise and Lower turn the leaves as mirror images and record
 * the phase in animTime.
 */
using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>A bridge whose two leaves rise to ±60°, stay up for two seconds and come down again.</summary>
public class TrapBridge : Trap
{
    public const float RaisedPause = 2f;

    public Transform[] upPart = [];
    public float speed = 3.6f;

    private Action<float>? _raise;
    private Action<float>? _lower;
    private Action? _rebuild;

    protected override void Start()
    {
        // The length is tested first because the checks below index both leaves.
        if (upPart.Length < 2)
        {
            Log.Error($"Trap '{Name}' (TrapBridge) needs two leaves in upPart; it stays still.");
            return;
        }
        if (HasPart(upPart[0], "upPart[0]") && HasPart(upPart[1], "upPart[1]"))
            SetupSequence();
    }

    private void SetupSequence()
    {
        var cycle = BeginCycle(CTweenEase.Linear, CTweenLoop.None);
        cycle.Append(Motion(0f, 60f, speed, _raise ??= Raise));
        cycle.Append(CTween.Interval(RaisedPause));
        cycle.Append(Motion(60f, 0f, speed, _lower ??= Lower));
        PlayCycle(_rebuild ??= SetupSequence);
    }

    private void Raise(float v)
    {
        SetLeaves(v);
        animTime = v;
    }

    /// <summary>
    /// The phase goes from 60 to 120 on the way down, so leaves at 20° read 20 rising and 100
    /// falling.
    /// </summary>
    private void Lower(float v)
    {
        SetLeaves(v);
        animTime = 120f - v;
    }

    private void SetLeaves(float v)
    {
        upPart[0].LocalEulerAngles = new Vector3(v, 0f, 0f);
        upPart[1].LocalEulerAngles = new Vector3(-v, 0f, 0f);
    }
}
