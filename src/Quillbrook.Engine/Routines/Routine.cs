using System.Collections;

namespace Quillbrook.Engine;

/// <summary>
/// A resumable routine started on a behaviour. It yields null or <see cref="WaitForNextFrame"/>
/// (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, a nested <see cref="IEnumerator"/> (run
/// inline, its first step at once) or another <see cref="Routine"/> (waited for until it ends).
/// </summary>
public sealed class Routine
{
    private IEnumerator? _body;
    // Routines that the body yielded, innermost on top; most routines never nest, so it comes late.
    private Stack<IEnumerator>? _nested;
    private WaitKind _wait;
    private double _waitStart;
    private float _waitSeconds;
    private int _waitFrame;
    private Func<bool>? _condition;
    private Routine? _awaited;

    internal Routine(Behaviour owner, IEnumerator body, bool reusable = false)
    {
        Owner = owner;
        _body = body;
        Reusable = reusable;
    }

    public Behaviour Owner { get; private set; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Nobody holds this handle: once the routine has ended it may be started again as another.</summary>
    internal bool Reusable { get; }

    /// <summary>Starts an ended reusable routine afresh on a new body.</summary>
    internal void Restart(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
        _wait = WaitKind.None;
        IsRunning = true;
    }

    internal void Stop()
    {
        IsRunning = false;
        _body = null;
        _nested?.Clear();
        _condition = null;
        _awaited = null;
    }

    /// <summary>True when the routine's wait is over in the frame being stepped.</summary>
    internal bool IsReady()
    {
        switch (_wait)
        {
            case WaitKind.None:
                return true;
            case WaitKind.NextFrame:
                return Time.FrameCount > _waitFrame;
            case WaitKind.Seconds:
                // A tiny slack keeps whole-second waits from slipping a frame on rounding.
                return Time.FrameCount > _waitFrame && Time.GameTimeExact - _waitStart >= _waitSeconds - 1e-6;
            case WaitKind.RealSeconds:
                return Time.FrameCount > _waitFrame && Time.UnscaledTimeExact - _waitStart >= _waitSeconds - 1e-6;
            case WaitKind.Until:
                return Time.FrameCount > _waitFrame && _condition!();
            case WaitKind.While:
                return Time.FrameCount > _waitFrame && !_condition!();
            case WaitKind.Routine:
                return !_awaited!.IsRunning;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine up to its next wait; ends it when its body is done.</summary>
    internal void Step()
    {
        _wait = WaitKind.None;
        _condition = null;
        _awaited = null;
        while (IsRunning && (_nested is { Count: > 0 } || _body is not null))
        {
            var top = _nested is { Count: > 0 } nested ? nested.Peek() : _body!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Routine on '{Owner.Name}' ({Owner.GetType().Name})");
                Stop();
                return;
            }
            if (!IsRunning)
                return;
            if (!moved)
            {
                if (_nested is { Count: > 0 })
                    _nested.Pop();
                else
                    _body = null;
                continue;
            }
            if (SetWait(top.Current))
                return;
        }
        IsRunning = false;
    }

    /// <summary>Takes a yielded value; false when the value needs no wait (a nested routine pushed).</summary>
    private bool SetWait(object? yielded)
    {
        _waitFrame = Time.FrameCount;
        switch (yielded)
        {
            case null:
            case WaitForNextFrame:
                _wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                _wait = WaitKind.Seconds;
                _waitSeconds = w.Seconds;
                _waitStart = Time.GameTimeExact;
                return true;
            case WaitForSecondsRealtime r:
                _wait = WaitKind.RealSeconds;
                _waitSeconds = r.Seconds;
                _waitStart = Time.UnscaledTimeExact;
                return true;
            case WaitUntil u:
                _wait = WaitKind.Until;
                _condition = u.Condition;
                return true;
            case WaitWhile w:
                _wait = WaitKind.While;
                _condition = w.Condition;
                return true;
            case Routine other:
                _wait = WaitKind.Routine;
                _awaited = other;
                return true;
            case IEnumerator nested:
                (_nested ??= new Stack<IEnumerator>(2)).Push(nested);
                return false;
            default:
                _wait = WaitKind.NextFrame;
                return true;
        }
    }

    private enum WaitKind
    {
        None,
        NextFrame,
        Seconds,
        RealSeconds,
        Until,
        While,
        Routine,
    }
}
