/*
 * Builds a copy in two passes that share one map from source to copy. CopyTree first creates the
 * objects and components, and only then does Clone fill in their fields through CopyFields and
 * CopyValue, so a reference can be redirected wherever in the tree it points. Pose and parent
 * follow; registration and activation come last, so that awake hooks see a finished copy. FieldsOf
 * decides per type which fields take part and caches the answer across calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Quillbrook.Engine;

/// <summary>
/// Copies an object tree. Fields of components are copied the way a scene editor serialises them:
/// references to objects and components inside the tree point to their copies, references outside
/// it are kept, arrays and lists are copied element by element, [Serializable] plain classes are
/// copied deeply, other classes (assets) are shared, delegates and [NonSerialized] fields are not copied.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static GameObject Clone(GameObject template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var intoTemplate = parent is not null && parent.GameObject.IsTemplate;
        var copy = CopyTree(template, map, intoTemplate);
        foreach (var (source, target) in map)
            if (source is Component sc && sc is not Transform)
            {
                CopyFields(sc, (Component)target, map);
                // The enabled flag lives in Behaviour, where FieldsOf stops, so it is carried over
                // by hand. The Enabled setter could run hooks on a copy whose fields are not all
                // filled yet.
                if (sc is Behaviour sb)
                    ((Behaviour)target).SetEnabledRaw(sb.Enabled);
            }

        var t = copy.Transform;
        var src = template.Transform;
        t.SetLocalPoseRaw(src.LocalPosition, src.LocalRotation, src.LocalScale);
        if (parent is not null)
            t.SetParent(parent, false);
        // A world pose has to wait until the parent is set. It replaces the position and rotation
        // assigned above, while the template's local scale stays.
        if (pose is { } p)
            t.SetPositionAndRotation(p.Position, p.Rotation);

        // A copy placed under a template is a template itself and must stay out of the world and
        // the lifecycle. Otherwise the whole tree is registered, but under an inactive parent
        // activation is left for later.
        if (!intoTemplate)
        {
            RegisterTree(copy);
            if (copy.IsLiveAndActive)
                Lifecycle.Activated(copy);
        }
        return copy;
    }

    public static T CloneComponent<T>(T template, Transform? parent, (Vector3, Quaternion)? pose) where T : Component
    {
        var root = template.GameObject;
        var copy = Clone(root, parent, pose);
        // Find the component at the same place in the copied tree.
        var index = root.components.IndexOf(template);
        return (T)copy.components[index];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, bool template)
    {
        var copy = GameObject.CreateDetached(source.Name, template);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.IsStatic = source.IsStatic;
        copy.HideFlags = source.HideFlags;
        // Done while the transform is the only component, so the deactivation this triggers on a
        // non-template copy meets no copied component.
        if (!source.ActiveSelf)
            copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.components)
        {
            if (c is Transform || c.IsDestroyed)
                continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Attached by hand because AttachComponent would awaken the component at once on an
            // active object, before its fields are copied.
            cc.Attach(copy);
            copy.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.children)
        {
            var childCopy = CopyTree(child.GameObject, map, template);
            childCopy.Transform.SetLocalPoseRaw(child.LocalPosition, child.LocalRotation, child.LocalScale);
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void RegisterTree(GameObject go)
    {
        World.Register(go);
        foreach (var child in go.Transform.children)
            RegisterTree(child.GameObject);
    }

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), map));
    }

    /// <summary>
    /// Nested data recurses through here and CopyFields. The map knows only engine objects, so one
    /// array or list held by two fields becomes two separate copies. Engine objects are tested
    /// first, which keeps them from being copied as plain data.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case Delegate:
                return null;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    return copy;
                }
            // Matches only the exact generic list type; a class derived from it falls through to
            // the rules for plain classes below.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                        copy.Add(CopyValue(item, map));
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            if (type.IsPrimitive || type.IsEnum || !HasReferenceFields(type))
                return value;
            // Kept as a boxed object on purpose: reflection writes into this box, whereas a struct
            // in a typed variable would be boxed anew for each write and stay unchanged.
            var boxed = Activator.CreateInstance(type)!;
            CopyFields(value, boxed, map);
            return boxed;
        }
        // Both conditions are needed for a deep copy: without a parameterless constructor even a
        // serializable class is shared with the source.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Looks through nested structs. One holding only a Vector3 gives false and is returned whole;
    /// one with a string or component field, even a level down, is rebuilt field by field so that
    /// references can be redirected.
    /// </summary>
    private static bool HasReferenceFields(Type type)
    {
        foreach (var f in FieldsOf(type))
            if (!f.FieldType.IsValueType || HasReferenceFields(f.FieldType))
                return true;
        return false;
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks the base types one by one because reflection does not report a base class's
        // private fields on a derived type. Stopping at Component and Behaviour keeps engine
        // state, such as the owning object and the update slots, from leaking into the copy.
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                    fields.Add(f);
        return fields.ToArray();
    });
}
