/*
 * Queues parameterless methods of behaviours, found by name, to run once or repeatedly when scaled
 * game time reaches their due time. Schedule resolves the name to a cached Callee and appends an
 * entry; RunDue walks the list, invokes what is due, then compacts it. Cancelling only sets a
 * flag, and entries leave the list solely at the end of RunDue, so indexes hold while invoked
 * methods schedule or cancel calls. The list and its spare entries belong to the HostLocal state,
 * while the method cache is shared.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillbrook.Engine;

/// <summary>Calls by method name after a delay in scaled time. Dropped when their object is destroyed.</summary>
internal static class DelayedCalls
{
    private sealed class State
    {
        public readonly List<Entry> calls = new(16);
        // Done calls, for the next ones: a respawn scheduled at every death then allocates nothing.
        public readonly Stack<Entry> spare = new(16);
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());
    /// <summary>
    /// A failed lookup is stored as null, so a wrong name costs one search for each type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Callee?> s_methods = new();

    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Name = "";
        public Callee Method = null!;
        /// <summary>
        /// An absolute Time.GameTimeExact value, not a remaining delay.
        /// </summary>
        public double Due;
        /// <summary>
        /// Zero or less means the call runs once.
        /// </summary>
        public float Repeat;
        /// <summary>
        /// Also set on one-shot calls that have started and on calls whose target is destroyed.
        /// </summary>
        public bool Cancelled;
    }

    /// <summary>The parameterless method a call by this name runs on this type, looked up once.</summary>
    public static MethodInfo? Resolve(Type type, string name) => CalleeOf(type, name)?.Method;

    private static Callee? CalleeOf(Type type, string name) =>
        s_methods.GetOrAdd((type, name), static key => FindMethod(key.Item1, key.Item2) is { } m ? new Callee(m) : null);

    public static void Schedule(Behaviour target, string name, float delay, float repeat)
    {
        var method = CalleeOf(target.GetType(), name);
        if (method is null)
        {
            Log.Error($"Invoke: '{Describe(target, name)}' has no parameterless method named {name}.");
            return;
        }
        var s = s_state.Value;
        var entry = s.spare.Count > 0 ? s.spare.Pop() : new Entry();
        entry.Target = target;
        entry.Name = name;
        entry.Method = method;
        entry.Due = Time.GameTimeExact + Math.Max(0f, delay);
        entry.Repeat = repeat;
        entry.Cancelled = false;
        s.calls.Add(entry);
    }

    private static string Describe(Behaviour target, string name) => $"{target.GetType().Name}.{name}";

    /// <summary>
    /// A null name matches every call of the target.
    /// </summary>
    public static void Cancel(Behaviour target, string? name)
    {
        foreach (var e in s_state.Value.calls)
            if (e.Target == target && (name is null || e.Name == name))
                e.Cancelled = true;
    }

    /// <summary>
    /// False for a one-shot call from inside its own method, since RunDue flags it before invoking.
    /// </summary>
    public static bool IsPending(Behaviour target, string? name)
    {
        foreach (var e in s_state.Value.calls)
            if (!e.Cancelled && e.Target == target && (name is null || e.Name == name))
                return true;
        return false;
    }

    public static void RunDue()
    {
        var s = s_state.Value;
        var calls = s.calls;
        // Fixed before the walk: a call scheduled by an invoked method waits for the next RunDue,
        // even with zero delay.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var e = calls[i];
            if (e.Cancelled)
                continue;
            if (e.Target.IsDestroyed || e.Target.GameObject.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (Time.GameTimeExact + 1e-6 < e.Due)
                continue;
            // Settled before the invoke, so a method can cancel its own repeat and a throwing
            // one-shot does not run again. Repeats count from the previous due time and run once a
            // pass: due 1.0, repeat 0.5, time 1.7 runs now, then at 1.5 in the next pass.
            if (e.Repeat > 0f)
                e.Due += e.Repeat;
            else
                e.Cancelled = true;
            try
            {
                e.Method.Invoke(e.Target);
            }
            catch (Exception ex)
            {
                // Only the reflection path wraps the method's exception, so it is unwrapped for
                // the log; the walk goes on.
                Log.Exception(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex, $"Invoke {Describe(e.Target, e.Name)}");
            }
        }
        RemoveCancelled(calls, s.spare);
    }

    /// <summary>
    /// Keeps the order: with A, cancelled B, C, the C moves to slot 1 and the last slot is cut.
    /// </summary>
    private static void RemoveCancelled(List<Entry> calls, Stack<Entry> spare)
    {
        var kept = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var e = calls[i];
            if (!e.Cancelled)
            {
                calls[kept++] = e;
                continue;
            }
            // Cleared so that a spare entry does not keep its behaviour alive.
            e.Target = null!;
            e.Method = null!;
            spare.Push(e);
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    /// <summary>
    /// A method found by name, called through a delegate when it returns nothing: reflection's own
    /// call builds and compiles a stub for each method at its second call, a race frame's work.
    /// </summary>
    private sealed class Callee(MethodInfo method)
    {
        public readonly MethodInfo Method = method;
        private readonly Action<Behaviour>? _direct = method.ReturnType == typeof(void) && method.DeclaringType is { ContainsGenericParameters: false }
            ? (Action<Behaviour>)s_direct.MakeGenericMethod(method.DeclaringType).Invoke(null, [method])!
            : null;

        public void Invoke(Behaviour target)
        {
            if (_direct is not null)
                _direct(target);
            else
                Method.Invoke(target, null);
        }
    }

    /// <summary>
    /// Looked up by name alone: an overload of Direct would make this ambiguous and throw.
    /// </summary>
    private static readonly MethodInfo s_direct = typeof(DelayedCalls).GetMethod(nameof(Direct), BindingFlags.NonPublic | BindingFlags.Static)!;

    // Compiled here, where the method is looked up (behind a loading screen), not at the first call.
    private static Action<Behaviour> Direct<T>(MethodInfo method) where T : class
    {
        // The delegate is not bound to an object, so one serves all targets of the type.
        var call = method.CreateDelegate<Action<T>>();
        Action<Behaviour> direct = target => call((T)(object)target);
        RuntimeHelpers.PrepareMethod(direct.Method.MethodHandle, [typeof(T).TypeHandle]);
        return direct;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Climbs type by type because reflection on a derived type omits the private methods of
        // its bases; the most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is not null)
                return m;
        }
        return null;
    }
}
