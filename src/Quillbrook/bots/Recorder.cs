using System.Collections.Concurrent;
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
        var saved = times.Count >= 1 && trap?.trapData is not null;
        if (saved && trap!.trapData is { } store)
        {
            var pass = _next ?? new PassThrough();
            _next = null;
            pass.done = _done;
            pass.startAnimTime = startAnimTime;
            pass.delay = delay;
            pass.times = times;
            pass.acts = acts;
            pass.elapsedTime = passedTime;
            pass.approveCount = 0;
            Log.Info(SavedLine(trap.Name));
            store.passes.Add(pass);
            Sort.PassThrough(store.passes);
            if (store.passes.Count > TrapData.MaxPasses)
            {
                var last = store.passes.Count - 1;
                KeepDropped(store.passes[last]);
                store.passes.RemoveAt(last);
            }
        }
        delay = 0f;
        if (saved)
            TakeFreshLists();
        else
        {
            // Nothing went into a record: the empty lists serve again.
            times.Clear();
            acts.Clear();
        }
    }

    // Empty records to record into: made ahead while a level is built, so that saving a pass
    // during the race makes nothing, and records that full stores dropped.
    private static readonly HostLocal<List<PassThrough>> s_spare = new(static () => new());
    private const int SpareMade = 16;
    private const int SpareKept = 32;
    private const int ActionsAhead = 8;

    // The spare record that the lists being recorded into belong to, if they came from one.
    private PassThrough? _next;

    /// <summary>Tops the spare records up; called where a long frame does no harm.</summary>
    private static void MakeSpare()
    {
        var spare = s_spare.Value;
        while (spare.Count < SpareMade)
            spare.Add(new PassThrough { times = new List<float>(ActionsAhead), acts = new List<int>(ActionsAhead) });
    }

    private static void KeepDropped(PassThrough pass)
    {
        var spare = s_spare.Value;
        if (spare.Count < SpareKept)
            spare.Add(pass);
    }

    /// <summary>
    /// The saved lists belong to their record now. The next recording goes into the lists of a
    /// spare record that no bot is replaying (a dropped one may still be), or into new ones.
    /// </summary>
    private void TakeFreshLists()
    {
        _next = null;
        var spare = s_spare.Value;
        for (var i = spare.Count - 1; i >= 0; i--)
        {
            if (BotAI.AnyReplays(spare[i]))
                continue;
            _next = spare[i];
            spare[i] = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            break;
        }
        if (_next is null)
        {
            times = new List<float>();
            acts = new List<int>();
            return;
        }
        times = _next.times;
        acts = _next.acts;
        times.Clear();
        acts.Clear();
    }

    // One line per trap name, made at its first save.
    private static readonly ConcurrentDictionary<string, string> s_savedLines = new();

    // Games on other threads save too.
    private static string SavedLine(string trapName) => s_savedLines.GetOrAdd(trapName, static name => name + " passthrough saved");

    private void Record(int act)
    {
        Log.Info("Action recorded");
        times.Add(passedTime);
        acts.Add(act);
    }
}
