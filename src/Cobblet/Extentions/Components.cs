using Quillbrook.Engine;

namespace Cobblet.Extentions;

/// <summary>Get-or-add and tree searches on scene objects.</summary>
public static class Components
{
    private const string MissingObject = "object is null";

    /// <summary>The object's component of kind T, added first if it has none; null (and an error) for a missing object.</summary>
    public static T? AddMissingComponent<T>(this GameObject? gameObject) where T : Component, new()
    {
        if (!gameObject.IsAlive())
        {
            Log.Error(MissingObject);
            return null;
        }
        return gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }

    /// <summary>As <see cref="AddMissingComponent{T}"/>, for a kind known at run time.</summary>
    public static Component? AddMissingComponent(this GameObject? gameObject, Type type)
    {
        if (!gameObject.IsAlive())
        {
            Log.Error(MissingObject);
            return null;
        }
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            Log.Error($"{type} cannot be added as a component");
            return null;
        }
        return gameObject.GetComponent(type) ?? gameObject.AddComponent(type);
    }

    /// <summary>The child found by that name, or a new child of that name (keeping its world pose at the origin).</summary>
    public static Transform? AddMissingChildren(this Transform? transform, string name)
    {
        if (!transform.IsAlive())
        {
            Log.Error(MissingObject);
            return null;
        }
        var child = transform.Find(name);
        if (child is not null)
            return child;
        var created = new GameObject(name).Transform;
        created.SetParent(transform, keepWorldPose: true);
        return created;
    }

    /// <summary>
    /// The first component of kind T that <paramref name="match"/> accepts, depth first with each node
    /// before its children. A node that <paramref name="skip"/> holds for is passed over, but its children are still searched.
    /// </summary>
    public static T? FindChildRecursive<T>(this Transform parent, Func<T, bool> match, Func<Transform, bool>? skip = null)
        where T : class
    {
        var own = parent.GetComponent<T>();
        if (own is not null && (skip is null || !skip(parent)) && match(own))
            return own;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var found = parent.GetChild(i).FindChildRecursive(match, skip);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Every component of kind T in the tree that <paramref name="match"/> accepts, depth first; a node
    /// that <paramref name="skip"/> holds for is left out with its whole subtree.
    /// </summary>
    public static List<T> FindAllChildsRecursive<T>(this Transform parent, Func<T, bool> match, Func<Transform, bool>? skip = null)
        where T : class
    {
        var found = new List<T>();
        Collect(parent, match, skip, found);
        return found;
    }

    private static void Collect<T>(Transform node, Func<T, bool> match, Func<Transform, bool>? skip, List<T> found)
        where T : class
    {
        if (skip is not null && skip(node))
            return;
        var own = node.GetComponent<T>();
        if (own is not null && match(own))
            found.Add(own);
        for (var i = 0; i < node.ChildCount; i++)
            Collect(node.GetChild(i), match, skip, found);
    }
}
