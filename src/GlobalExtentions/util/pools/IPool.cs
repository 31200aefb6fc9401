/*
 * Contract for pools that spawn and despawn components by text key, with a parameterless Spawn
 * callable without knowing the component type.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

public interface IPool
{
    void Spawn();
}

public interface IPool<T> : IPool
    where T : Component
{
    T? Spawn(string poolName);

    T? Spawn(string poolName, Vector3 position);

    T? Spawn(string poolName, Vector3 position, Quaternion rotation, Transform? parent);

    void Despawn(string poolName, T? obj);

    bool Add(string key, T value);
}
