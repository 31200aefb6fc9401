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
    private static CTweener? s_current;

    private readonly GameHost _host;
    private Run[] _runs = new Run[256];
    private int _count;
    private int _walkIndex;
    private int _walkKept;

    // Runs started in frame _freshFrame sit from _freshFrom on: their first step was inside Play,
    // so that frame's walk leaves them for the next one.
    private int _freshFrame = -1;
    private int _freshFrom;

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
    internal static CTweener? Shared
    {
        get
        {
            var host = GameHost.Current;
            if (host is null)
                return null;
            var current = s_current;
            if (current is not null && current._host == host)
                return current;
            return s_current = ServiceOf(host);
        }
    }

    // Kept apart from Shared, whose every call would otherwise allocate the lambda's closure.
    private static CTweener ServiceOf(GameHost host) => host.GetService(() => new CTweener(host));

    /// <summary>Runs the first step now and keeps the run for the next frames if it wants more.</summary>
    internal void StartRun(CTween tween)
    {
        var frame = Time.FrameCount;
        if (frame != _freshFrame)
        {
            _freshFrame = frame;
            _freshFrom = _count;
        }
        var epoch = tween.RunEpoch;
        if (!Step(tween) || tween.RunEpoch != epoch)
            return;
        if (_count == _runs.Length)
            Array.Resize(ref _runs, _count * 2);
        _runs[_count++] = new Run(tween, epoch);
    }

    public void StepFrame()
    {
        // Played earlier in this frame (start, update, routine, delayed call): already stepped once.
        var count = _freshFrame == Time.FrameCount ? _freshFrom : _count;
        _freshFrame = -1;
        _walkIndex = 0;
        _walkKept = 0;
        // The guard sits outside the walk so the walk itself stays a tight loop; a throwing
        // step drops its own run and the walk resumes after it.
        while (true)
        {
            try
            {
                Walk(count);
                break;
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Tween step ({_runs[_walkIndex].Tween.GetType().Name})");
                _walkIndex++;
            }
        }
        // Runs started earlier in this frame or during the walk (from callbacks) made their first
        // step already; they are kept behind the walked ones and stepped from the next frame on.
        var kept = _walkKept;
        var started = _count - count;
        if (started > 0)
            Array.Copy(_runs, count, _runs, kept, started);
        var newCount = kept + started;
        Array.Clear(_runs, newCount, _count - newCount);
        _count = newCount;
    }

    /// <summary>Steps runs from <see cref="_walkIndex"/> on, packing the ones that go on to the front.</summary>
    private void Walk(int count)
    {
        var kept = _walkKept;
        for (var i = _walkIndex; i < count; i++)
        {
            // The field is read on every turn: a run started from a callback may grow the array.
            var run = _runs[i];
            var tween = run.Tween;
            if (tween.RunEpoch != run.Epoch)
                continue;
            _walkIndex = i;
            _walkKept = kept;
            if (!tween.MoveNext() || tween.RunEpoch != run.Epoch)
                continue;
            // Rewriting a slot in place would cost a write barrier per step; move only after a gap.
            if (kept != i)
                _runs[kept] = run;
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
        for (var i = 0; i < _count; i++)
        {
            var run = _runs[i];
            if (!run.Tween.SurvivesSceneChange && run.Tween.RunEpoch == run.Epoch)
                run.Tween.RunEpoch++;
        }
    }
}
