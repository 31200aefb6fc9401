using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// One scene-wide instance of a manager: the live one in the slot, else the first active one in
/// the scene, else a new object made for it that survives scene changes.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            if (s_instance.IsAlive())
                return s_instance;
            s_instance = FindFirstObjectByType<T>();
            if (s_instance.IsAlive())
                return s_instance;
            var holder = new GameObject("[SINGLETON] " + typeof(T).FullName);
            s_instance = holder.AddComponent<T>();
            DontDestroyOnLoad(holder);
            return s_instance;
        }
    }
}
