using Quillbrook.Engine;

namespace GlobalExtentions;

public sealed partial class Pool<T>
{
    // One registry per kind and game; only the pool of kind T itself is ever entered.
    private static readonly HostLocal<Dictionary<Type, Pool<T>>> s_pools = new(static () => new());

    private static Dictionary<Type, Pool<T>> pools => s_pools.Value;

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

    /// <summary>The registered pool: it stays registered, even once its container has gone with its scene, until <see cref="RemovePool"/>.</summary>
    private static Pool<T>? Registered => pools.GetValueOrDefault(typeof(T));
}
