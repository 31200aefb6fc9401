using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Records the human's presses and releases inside a trap, with the trap's phase at the entrance,
/// and saves them into the trap's store for the bots to replay.
/// </summary>
public partial class Recorder : Behaviour
{
    public float passedTime;
    public bool recording;
    public List<float> times = new();
    public List<int> acts = new();
    public float delay;
    public float startAnimTime;
    public Trap? trap;

    protected override void Update()
    {
        if (!recording)
            return;
        passedTime += Time.DeltaTime;
        if (Input.PrimaryPointerDown)
            Record(1);
        if (Input.PrimaryPointerUp)
            Record(0);
    }

    public void StopRecording(bool _done)
    {
        Log.Info("Record stopped");
        recording = false;
        if (times.Count >= 1 && trap?.trapData is { } store)
        {
            var pass = new PassThrough
            {
                done = _done,
                startAnimTime = startAnimTime,
                delay = delay,
                times = times,
                acts = acts,
                elapsedTime = passedTime,
                approveCount = 0,
            };
            Log.Info(trap.Name + " passthrough saved");
            store.passes.Add(pass);
            Sort.PassThrough(store.passes);
            if (store.passes.Count > TrapData.MaxPasses)
                store.passes.RemoveAt(store.passes.Count - 1);
        }
        delay = 0f;
        times = new List<float>();
        acts = new List<int>();
    }

    private void Record(int act)
    {
        Log.Info("Action recorded");
        times.Add(passedTime);
        acts.Add(act);
    }
}
