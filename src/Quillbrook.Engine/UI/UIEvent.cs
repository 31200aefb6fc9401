namespace Quillbrook.Engine.UI;

/// <summary>
/// A list of callbacks run in the order they were added. Adding and removing replace the list, so
/// a callback may change the listeners while the event runs; a failing callback is logged and the
/// rest still run. Components hold their events in readonly fields: a copy of a template starts
/// with no listeners.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = ListenerArrays.Add(_listeners, listener);

    public void RemoveListener(Action listener) => _listeners = ListenerArrays.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception ex) { Log.Exception(ex, "UI event listener"); }
        }
    }
}

/// <summary>A <see cref="UIEvent"/> whose callbacks take one argument.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = ListenerArrays.Add(_listeners, listener);

    public void RemoveListener(Action<T> listener) => _listeners = ListenerArrays.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](value); }
            catch (Exception ex) { Log.Exception(ex, "UI event listener"); }
        }
    }
}

internal static class ListenerArrays
{
    public static TDelegate[] Add<TDelegate>(TDelegate[] current, TDelegate listener) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TDelegate[current.Length + 1];
        Array.Copy(current, next, current.Length);
        next[^1] = listener;
        return next;
    }

    /// <summary>Removes the last matching entry, as removing a delegate from a multicast does.</summary>
    public static TDelegate[] Remove<TDelegate>(TDelegate[] current, TDelegate listener) where TDelegate : Delegate
    {
        for (var i = current.Length - 1; i >= 0; i--)
        {
            if (!current[i].Equals(listener))
                continue;
            var next = new TDelegate[current.Length - 1];
            Array.Copy(current, 0, next, 0, i);
            Array.Copy(current, i + 1, next, i, current.Length - i - 1);
            return next;
        }
        return current;
    }
}
