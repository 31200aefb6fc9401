using System.Numerics;

namespace Quillbrook.Engine;

public abstract partial class EngineObject
{
    /// <summary>
    /// Destroys an object (with its children) or a component at the end of the frame. Until then it
    /// is still present and can be found. Destroying twice is harmless.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending)
            return;
        if (obj is Transform)
        {
            Log.Error("Destroying a transform is not allowed; destroy its object instead.");
            return;
        }
        if (IsTemplateSide(obj))
        {
            DestroyImmediate(obj);
            return;
        }
        obj.DestroyPending = true;
        World.pendingDestroys.Add(obj);
    }

    /// <summary>Destroys at once, hooks included. For templates and tear-down, not for game code in a frame.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                Lifecycle.DestroyTree(go);
                break;
            case Transform:
                Log.Error("Destroying a transform is not allowed; destroy its object instead.");
                break;
            case Component c:
                Lifecycle.DestroyComponent(c);
                c.GameObject.components.Remove(c);
                break;
        }
    }

    /// <summary>Keeps the object's root alive across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null)
            return;
        go.Transform.Root.GameObject.IsPersistent = true;
    }

    /// <summary>The first active object's component of type T in the scene (behaviours must be enabled).</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class => World.FindFirst<T>(includeInactive);

    public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.FindAll(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>A copy of the template at the template's own pose, at the root of the scene.</summary>
    public static GameObject Instantiate(GameObject template) => Cloner.Clone(template, null, null);

    /// <summary>A copy of the template at a world pose, at the root of the scene.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        Cloner.Clone(template, null, (position, rotation));

    /// <summary>A copy under <paramref name="parent"/> that keeps the template's local pose.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent) => Cloner.Clone(template, parent, null);

    /// <summary>A copy under <paramref name="parent"/> at a world pose.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Cloner.Clone(template, parent, (position, rotation));

    /// <summary>Copies the component's whole object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component =>
        Cloner.CloneComponent(template, parent, null);

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Cloner.CloneComponent(template, parent, (position, rotation));

    private static bool IsTemplateSide(EngineObject obj) => obj switch
    {
        GameObject go => go.IsTemplate,
        Component c => c.GameObject.IsTemplate,
        _ => false,
    };
}
