using Quillbrook.Engine;

namespace Flowvane;

/// <summary>
/// Delivers the steps of every played tween: one shared runner per game host instead of a hidden
/// object per tween. A run makes its first step inside <see cref="CTween.Play"/>, then one step per
/// frame with the routines (after the updates, before the late updates), until a step returns
/// false, the tween is destroyed, or the scene changes under a tween that does not survive it.
/// </summary>
public sealed class CTweener : IFrameStepper
{
    private static readonly HostLocal<CTweener> s_runner = new(static () => new CTweener(GameHost.Current!));

    private readonly GameHost _host;

    // Runs stepped every frame, in start order.
    private Run[] _runs = new Run[256];
    private int _count;
    private int _walkIndex;
    private int _walkKept;

    // Runs started since the last walk, in start order. They wait here so that a walk never sees
    // its array change under it; those of _newFrame, from _newFrom on, were started in that frame
    // and have had its step already.
    private Run[] _started = new Run[64];
    private int _startedCount;
    private int _newFrame = -1;
    private int _newFrom;

    private CTweener(GameHost host)
    {
        _host = host;
        host.AddStepper(this);
        SceneManager.SceneUnloading += EndSceneRuns;
    }

    private readonly record struct Run(CTween Tween, int Epoch);

    /// <summary>False once its host is gone; tweens then fetch the new host's runner.</summary>
    internal bool IsAlive => GameHost.Current == _host;

    /// <summary>The running host's runner, made on first use; none when no host runs.</summary>
    internal static CTweener? Shared => GameHost.Current is null ? null : s_runner.Value;

    /// <summary>Runs the first step now and keeps the run for the next frames if it wants more.</summary>
    internal void StartRun(CTween tween)
    {
        var frame = Time.FrameCount;
        if (frame != _newFrame)
        {
            _newFrame = frame;
            _newFrom = _startedCount;
        }
        var epoch = tween.RunEpoch;
        if (!Step(tween) || tween.RunEpoch != epoch)
            return;
        if (_startedCount == _started.Length)
            Array.Resize(ref _started, _startedCount * 2);
        _started[_startedCount++] = new Run(tween, epoch);
    }

    public void StepFrame()
    {
        // Runs started in an earlier frame join this walk; those of this frame (from a start,
        // an update, a routine or a delayed call) already had their step inside Play.
        var waiting = _newFrame == Time.FrameCount ? _newFrom : _startedCount;
        Append(0, waiting);
        _walkIndex = 0;
        _walkKept = 0;
        // The guard sits outside the walk so the walk itself stays a tight loop; a throwing
        // step drops its own run and the walk resumes after it.
        while (true)
        {
            try
            {
                Walk(_runs, _count);
                break;
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Tween step ({_runs[_walkIndex].Tween.GetType().Name})");
                _walkIndex++;
            }
        }
        Array.Clear(_runs, _walkKept, _count - _walkKept);
        _count = _walkKept;
        // Runs started in this frame, before the walk or from its callbacks, go on from the next frame.
        Append(waiting, _startedCount);
        Array.Clear(_started, 0, _startedCount);
        _startedCount = 0;
        _newFrame = -1;
    }

    private void Append(int from, int to)
    {
        var added = to - from;
        if (added <= 0)
            return;
        if (_count + added > _runs.Length)
            Array.Resize(ref _runs, Math.Max(_runs.Length * 2, _count + added));
        Array.Copy(_started, from, _runs, _count, added);
        _count += added;
    }

    /// <summary>Steps runs from <see cref="_walkIndex"/> on, packing the ones that go on to the front.</summary>
    private void Walk(Run[] runs, int count)
    {
        var kept = _walkKept;
        for (var i = _walkIndex; i < count; i++)
        {
            var run = runs[i];
            var tween = run.Tween;
            if (tween.RunEpoch != run.Epoch)
                continue;
            _walkIndex = i;
            _walkKept = kept;
            if (!tween.MoveNext() || tween.RunEpoch != run.Epoch)
                continue;
            // Rewriting a slot in place would cost a write barrier per step; move only after a gap.
            if (kept != i)
                runs[kept] = run;
            kept++;
        }
        _walkKept = kept;
        _walkIndex = count;
    }

    private static bool Step(CTween tween)
    {
        try
        {
            return tween.MoveNext();
        }
        catch (Exception ex)
        {
            // A broken callback ends its own run; every other tween keeps moving.
            Log.Exception(ex, $"Tween step ({tween.GetType().Name})");
            return false;
        }
    }

    private void EndSceneRuns()
    {
        if (!IsAlive)
            return;
        EndSceneRuns(_runs, _count);
        EndSceneRuns(_started, _startedCount);
    }

    private static void EndSceneRuns(Run[] runs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var run = runs[i];
            if (!run.Tween.SurvivesSceneChange && run.Tween.RunEpoch == run.Epoch)
                run.Tween.EndRuns();
        }
    }
}
