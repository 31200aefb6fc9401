namespace Quillbrook.Engine;

/// <summary>
/// State that belongs to one game: every host keeps its own, made on first use and dropped
/// (disposed, when it is disposable) with the host, so nothing of a game outlives it and a new
/// host never sees an old one's. Declared once per kind, as a static field; reads go to the
/// running host's instance, or to the hostless one while no host runs (tests of a lone library).
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly Func<T> _create;
    private readonly int _slot;

    public HostLocal(Func<T> create)
    {
        _create = create;
        _slot = HostStates.ClaimSlot();
    }

    /// <summary>The running host's instance.</summary>
    public T Value => HostStates.Current.Get(_slot) as T ?? Make();

    /// <summary>Whether the running host has made its instance yet.</summary>
    public bool HasValue => HostStates.Current.Get(_slot) is not null;

    private T Make()
    {
        var value = _create();
        HostStates.Current.Set(_slot, value);
        return value;
    }
}

/// <summary>The per-game states of one host (or of the hostless scope), by slot.</summary>
internal sealed class HostStates
{
    private static int s_slots;

    // Per thread, as the hosts are: lone-library code on two threads does not share it either.
    [ThreadStatic]
    private static HostStates? t_hostless;

    private object?[] _values = new object?[Math.Max(16, Volatile.Read(ref s_slots))];

    /// <summary>This thread's host's states; the thread's hostless scope's while none runs.</summary>
    public static HostStates Current => GameHost.Current?.States ?? (t_hostless ??= new HostStates());

    public static int ClaimSlot() => Interlocked.Increment(ref s_slots) - 1;

    public object? Get(int slot)
    {
        var values = _values;
        return (uint)slot < (uint)values.Length ? values[slot] : null;
    }

    public void Set(int slot, object value)
    {
        if (slot >= _values.Length)
            Array.Resize(ref _values, Math.Max(slot + 1, _values.Length * 2));
        _values[slot] = value;
    }

    /// <summary>Drops every state, disposing those that hold resources.</summary>
    public void Clear()
    {
        var values = _values;
        _values = new object?[values.Length];
        foreach (var value in values)
            if (value is IDisposable disposable)
                disposable.Dispose();
    }
}
