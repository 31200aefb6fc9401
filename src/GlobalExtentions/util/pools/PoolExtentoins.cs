using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace GlobalExtentions;

public static class PoolExtentoins
{
    /// <summary>
    /// A delay tween that, when it completes, despawns <paramref name="obj"/> into the registered
    /// pool of T under <paramref name="name"/>. Not played.
    /// </summary>
    public static CTween DespawnTween<T>(this T obj, string name, float delay)
        where T : Component =>
        new CTweenDelay(delay).SetOnComplete(() => Pool<T>.Instance?.Despawn(name, obj));

    /// <summary>Spawns and plays the despawn after <paramref name="delay"/> seconds; the despawn goes to the registered pool of T.</summary>
    public static T? TemporalSpawn<T>(this Pool<T> pool, string name, float delay, Vector3? position = null, Quaternion? quaternion = null)
        where T : Component
    {
        var spawned = pool.Spawn(name, position ?? Vector3.Zero, quaternion ?? Quaternion.Identity, null);
        if (spawned is null)
            return null;
        spawned.DespawnTween(name, delay).Play();
        return spawned;
    }
}
