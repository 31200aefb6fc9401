using System.Collections;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Drives a bot runner: it runs everywhere but in traps, where it waits for the trap's phase of a
/// recorded human pass and then replays that human's presses and releases.
/// </summary>
public partial class BotAI : Behaviour
{
    public Trap? trap;
    public float passedTime;
    public List<float> times = new();
    public List<int> acts = new();
    public float delay;
    public float startAnimTime;
    public int actPressed;
    public int currentAct;
    public bool playingRecord;
    public bool goodAnimState;

    /// <summary>How far past the recorded phase the trap may be for the replay to start.</summary>
    public const float PhaseWindow = 5f;

    protected override void Update()
    {
        if (!playingRecord)
        {
            actPressed = 1;
            return;
        }
        if (!goodAnimState)
        {
            var difference = trap!.animTime - startAnimTime;
            if (difference >= 0f && difference <= PhaseWindow)
                goodAnimState = true;
            return;
        }
        passedTime += Time.DeltaTime;
        // Not stopping at the first action not yet due: a long frame lets the latest due action win.
        for (var i = currentAct; i < times.Count; i++)
        {
            if (passedTime >= times[i])
            {
                currentAct = i;
                actPressed = acts[i];
            }
        }
    }

    public IEnumerator WaitBeforeStop(float _time)
    {
        yield return new WaitForSeconds(_time);
        actPressed = 0;
    }
}
