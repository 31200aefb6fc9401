using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// One scene-wide instance of a manager: the live one in the slot, else the first active one in
/// the scene, else a new object made for it that survives scene changes. Each game has its own slot.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private sealed class Slot
    {
        public T? instance;
    }

    private static readonly HostLocal<Slot> s_slot = new(static () => new Slot());

    public static T Instance
    {
        get
        {
            var slot = s_slot.Value;
            if (slot.instance.IsAlive())
                return slot.instance;
            slot.instance = FindFirstObjectByType<T>();
            if (slot.instance.IsAlive())
                return slot.instance;
            var holder = new GameObject("[SINGLETON] " + typeof(T).FullName);
            slot.instance = holder.AddComponent<T>();
            DontDestroyOnLoad(holder);
            return slot.instance;
        }
    }
}
