/*
 * Keeps the lists that GameHost.RunFrame works through each frame, and answers scene searches from
 * the object list. RegisterBehaviour sorts a behaviour into lists by its hooks and queues its
 * start; RunStarts drains that queue before the update walk, which skips anything not started.
 * SlotList stores each item's index on the item itself, so add and remove need no search. Removal
 * during a walk only blanks a slot, and RunFrame calls Compact after both walks and the destroys,
 * when indices may shift.
 */
namespace Quillbrook.Engine;

/// <summary>
/// The running scene's registry: every live object in creation order, the behaviours the frame
/// loop walks, pending starts and pending destroys. Each game has its own.
/// </summary>
internal static class World
{
    private sealed class State
    {
        public readonly List<GameObject> objects = new(1024);
        public readonly SlotList<Behaviour> updaters = new(isLate: false);
        public readonly SlotList<Behaviour> lateUpdaters = new(isLate: true);
        public readonly List<Behaviour> focusListeners = new();
        public readonly List<Behaviour> pendingStarts = new(64);
        public readonly List<EngineObject> pendingDestroys = new(64);
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    internal static List<GameObject> objects => s_state.Value.objects;

    internal static SlotList<Behaviour> updaters => s_state.Value.updaters;

    internal static SlotList<Behaviour> lateUpdaters => s_state.Value.lateUpdaters;

    internal static List<Behaviour> focusListeners => s_state.Value.focusListeners;

    internal static List<Behaviour> pendingStarts => s_state.Value.pendingStarts;

    internal static List<EngineObject> pendingDestroys => s_state.Value.pendingDestroys;

    public static int ObjectCount => objects.Count;

    public static void Register(GameObject go) => objects.Add(go);

    public static void Unregister(GameObject go) => objects.Remove(go);

    public static void RegisterBehaviour(Behaviour b)
    {
        var s = s_state.Value;
        // StartQueued stays true until RunStarts reaches the entry, so a behaviour registered
        // twice before then is still queued once.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            s.pendingStarts.Add(b);
        }
        if (b.Hooks.Update)
            s.updaters.Add(b);
        if (b.Hooks.LateUpdate)
            s.lateUpdaters.Add(b);
        if (b.Hooks.Focus)
            s.focusListeners.Add(b);
    }

    public static void UnregisterBehaviour(Behaviour b)
    {
        // Needs no hook check, since SlotList.Remove returns at once for an item with no slot. A
        // queued start is left in place; RunStarts drops it if the behaviour is not active and
        // enabled by then.
        updaters.Remove(b);
        lateUpdaters.Remove(b);
        if (b.Hooks.Focus)
            focusListeners.Remove(b);
    }

    public static GameObject? FindObject(Func<GameObject, bool> match)
    {
        // The match must not register or unregister objects: changing the list during this foreach
        // makes it throw.
        foreach (var go in objects)
            if (go.ActiveInHierarchy && match(go))
                return go;
        return null;
    }

    public static GameObject[] FindObjects(Func<GameObject, bool> match)
    {
        var found = new List<GameObject>();
        foreach (var go in objects)
            if (go.ActiveInHierarchy && match(go))
                found.Add(go);
        return found.ToArray();
    }

    /// <summary>The first component of type T on an active object (an enabled one, for behaviours).</summary>
    public static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            // Destroyed objects are skipped even when inactive ones are asked for.
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
                continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled))
                    return t;
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, in object creation order, then component order.
    /// </summary>
    public static void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
                continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled))
                    results.Add(t);
        }
    }
}

/// <summary>
/// Behaviours in registration order. Removal leaves a hole (so a walk by index stays valid);
/// holes are squeezed out at the frame boundary.
/// </summary>
internal sealed class SlotList<T>(bool isLate) where T : Behaviour
{
    private T?[] _items = new T?[256];
    private int _count;
    private int _holes;

    /// <summary>
    /// Counts holes too, so a walk up to it must expect null entries.
    /// </summary>
    public int Count => _count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        // A slot of 0 or more means the item is already listed; -1 means it is not.
        if (Slot(item) >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        SetSlot(item, _count);
        // New items go to the end, past the count RunUpdates took beforehand, so an ongoing walk
        // does not reach them.
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        var slot = Slot(item);
        if (slot < 0)
            return;
        _items[slot] = null;
        SetSlot(item, -1);
        _holes++;
    }

    /// <summary>
    /// Slides items down in order and rewrites their slots: [A, null, C] becomes [A, C], C's slot
    /// goes from 2 to 1, and the count from 3 to 2.
    /// </summary>
    public void Compact()
    {
        if (_holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
                continue;
            SetSlot(item, write);
            _items[write++] = item;
        }
        // Drops the stale references left past the new end, which would otherwise keep removed
        // behaviours reachable.
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    /// <summary>
    /// Update and late update use separate slot fields, so one behaviour can be in both lists at
    /// once.
    /// </summary>
    private int Slot(T item) => isLate ? item.LateUpdateSlot : item.UpdateSlot;

    private void SetSlot(T item, int slot)
    {
        if (isLate)
            item.LateUpdateSlot = slot;
        else
            item.UpdateSlot = slot;
    }
}
