using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>
/// Scene objects of one component kind kept for reuse: templates registered under text keys,
/// spawned (the object despawned last under that key, else a clone of its template) and despawned
/// (switched off and kept under the container). One pool per kind is registered and found through
/// the kind. Objects are never destroyed by the pool.
/// </summary>
public sealed partial class Pool<T> : IPool<T>
    where T : Component
{
    private readonly Dictionary<string, T> allObjects;
    private readonly List<string> keysInOrder = new();
    private readonly PoolInfo? containerInfo;
    private readonly Dictionary<string, Stack<T>> poolList;

    public Pool(HideFlags hide, bool dontDestroyOnLoad)
    {
        allObjects = new Dictionary<string, T>();
        poolList = new Dictionary<string, Stack<T>>();
        if (Registered is not null)
        {
            Log.Error("Пул типа " + typeof(T).FullName + " уже существует!");
            return;
        }
        pools[typeof(T)] = this;

        var container = new GameObject("Pool of " + typeof(T).Name + " info");
        containerInfo = container.AddComponent<PoolInfo>();
        containerInfo.Init(dontDestroyOnLoad);
        container.HideFlags = hide;
        container.IsStatic = true;
        if (dontDestroyOnLoad)
            EngineObject.DontDestroyOnLoad(container);
    }

    /// <summary>The parent of every pooled object; none for a pool that was refused registration.</summary>
    public PoolInfo? Container => containerInfo;

    public bool HasKey(string key) => allObjects.ContainsKey(key);

    /// <summary>Registers a template; false (and nothing changed) when the key is taken.</summary>
    public bool Add(string key, T value)
    {
        if (!allObjects.TryAdd(key, value))
            return false;
        keysInOrder.Add(key);
        return true;
    }

    /// <summary>Spawns from the first registered key at the origin; does nothing without templates.</summary>
    public void Spawn()
    {
        if (keysInOrder.Count > 0)
            Spawn(keysInOrder[0]);
    }

    public T? Spawn(string poolName) => Spawn(poolName, Vector3.Zero, Quaternion.Identity, null);

    public T? Spawn(string poolName, Vector3 position) => Spawn(poolName, position, Quaternion.Identity, null);

    public T? Spawn(string poolName, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!allObjects.TryGetValue(poolName, out var template))
        {
            Log.Error("Объекта с именем " + poolName + " не существует");
            return null;
        }
        var obj = PopLive(poolName) ?? Clone(template);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.Transform.SetParent(parent.IsAlive() ? parent : ContainerTransform);
        obj.GameObject.SetActive(true);
        return obj;
    }

    /// <summary>Switches the object off and keeps it under <paramref name="poolName"/> for the next spawn.</summary>
    public void Despawn(string poolName, T? obj)
    {
        if (!IsLive(obj))
        {
            Log.Error(poolName + " не может отключить объект " + obj);
            return;
        }
        var stack = StackOf(poolName);
        // A second despawn would put the object on the stack twice and hand it out twice.
        if (!obj.GameObject.ActiveSelf && stack.Contains(obj))
        {
            Log.Error(poolName + ": объект " + obj + " уже отключён");
            return;
        }
        obj.GameObject.SetActive(false);
        obj.Transform.SetParent(ContainerTransform);
        stack.Push(obj);
    }

    private Transform? ContainerTransform => containerInfo.IsAlive() ? containerInfo.Transform : null;

    private Stack<T> StackOf(string key)
    {
        if (!poolList.TryGetValue(key, out var stack))
            poolList[key] = stack = new Stack<T>();
        return stack;
    }

    /// <summary>The object despawned last; ones destroyed since by someone else are dropped.</summary>
    private T? PopLive(string key)
    {
        if (!poolList.TryGetValue(key, out var stack))
            return null;
        while (stack.TryPop(out var obj))
            if (IsLive(obj))
                return obj;
        return null;
    }

    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? obj) => obj.IsAlive() && obj.GameObject.IsAlive();

    private static T Clone(T template)
    {
        var clone = EngineObject.Instantiate(template);
        clone.GameObject.Name = template.GameObject.Name;
        return clone;
    }
}
