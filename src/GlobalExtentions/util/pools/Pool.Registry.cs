using Quillbrook.Engine;

namespace GlobalExtentions;

public sealed partial class Pool<T>
{
    // One registry per kind; only the pool of kind T itself is ever entered.
    private static readonly Dictionary<Type, Pool<T>> pools = new();

    /// <summary>The registered pool of kind T; logs and yields null when there is none.</summary>
    public static Pool<T>? Instance => Type(typeof(T));

    /// <summary>The registered pool for <paramref name="type"/> in this kind's registry; logs and yields null when there is none.</summary>
    public static Pool<T>? Type(Type type)
    {
        if (type == typeof(T) && Registered is { } pool)
            return pool;
        Log.Error("Пула для объектов типа " + type.FullName + " не существует!");
        return null;
    }

    /// <summary>Unregisters the pool of kind T; its container and objects stay in the scene.</summary>
    public static void RemovePool() => pools.Remove(typeof(T));

    /// <summary>
    /// The registered pool, unless its container has gone with its scene (or its host): such a pool
    /// could only hand out objects under a destroyed parent, so it is dropped.
    /// </summary>
    private static Pool<T>? Registered
    {
        get
        {
            if (!pools.TryGetValue(typeof(T), out var pool))
                return null;
            if (pool.containerInfo.IsAlive())
                return pool;
            pools.Remove(typeof(T));
            return null;
        }
    }
}
