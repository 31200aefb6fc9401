/*
 * Uses reflection to learn which hooks a behaviour type really overrides, so that
 * World.RegisterBehaviour can leave a behaviour out of lists it has no use for. Of builds the mask
 * on the first request for a type and answers later ones from the cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillbrook.Engine;

/// <summary>Which optional hooks a behaviour type overrides, found once per type.</summary>
internal readonly struct HookMask
{
    private static readonly ConcurrentDictionary<Type, HookMask> s_cache = new();

    public readonly bool Update;
    public readonly bool LateUpdate;
    public readonly bool Triggers;
    /// <summary>Overrides the stay hook: most listeners only want enters and exits, and stays come every frame.</summary>
    public readonly bool TriggerStay;
    public readonly bool Focus;

    private HookMask(Type type)
    {
        Update = Overrides(type, "Update", Type.EmptyTypes);
        LateUpdate = Overrides(type, "LateUpdate", Type.EmptyTypes);
        TriggerStay = Overrides(type, "OnTriggerStay", [typeof(Collider)]);
        // A type that overrides just the stay hook gets both flags, which is why TriggerStay must
        // be assigned first.
        Triggers = TriggerStay
            || Overrides(type, "OnTriggerEnter", [typeof(Collider)])
            || Overrides(type, "OnTriggerExit", [typeof(Collider)]);
        Focus = Overrides(type, "OnApplicationFocus", [typeof(bool)]);
    }

    public static HookMask Of(Type type) => s_cache.GetOrAdd(type, static t => new HookMask(t));

    private static bool Overrides(Type type, string name, Type[] args)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args, null);
        // The base definition must belong to Behaviour, so an unrelated or hiding method of the
        // same name does not count.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
