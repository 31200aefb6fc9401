/*
 * Makes one object's components match a template's by walking the template's components and
 * looking up each counterpart on the target by class, then each member by name through
 * FieldRegistry. Reset runs the field pass and then the property pass; each pass can also be
 * called alone. Within a pass, missing components are added before their members are copied, and
 * excess ones are destroyed only after the copying. Failures while copying a member are caught per
 * member, so one bad member does not stop the rest.
 */
using Quillbrook.Engine;

namespace DataManagement;

/// <summary>
/// Copies field and property values from a template object's components onto the components of
/// the same classes on another object. A member that cannot be copied is logged (when asked) and skipped.
/// </summary>
public static class ResetStaffs
{
    public static void ResetFields(GameObject target, GameObject template, bool addMissingComponents, bool removeExscessComponents, bool log)
    {
        var templateComponents = template.GetComponents<Component>();
        // Taken before anything is added, so RemoveExcess later judges only the components the
        // target started with.
        var targetComponents = target.GetComponents<Component>();
        foreach (var source in templateComponents)
        {
            var type = source.GetType();
            if (addMissingComponents)
                AddIfMissing(target, type);
            foreach (var field in FieldRegistry.For(type).Fields)
            {
                var value = field.GetValue(source);
                if (log)
                    Log.Info(field.Name + value);
                try
                {
                    // When the target lacks this class and none was added, this throws for each
                    // field in turn, and the whole component is passed over field by field.
                    var copy = target.GetComponent(type) ?? throw new MissingMemberException(type.Name);
                    var into = FieldRegistry.Of(copy).FindPublicField(field.Name) ?? throw new MissingFieldException(type.Name, field.Name);
                    into.SetValue(copy, value);
                }
                catch (Exception)
                {
                    if (log)
                        Log.Error(field.Name + value + " is private");
                }
            }
        }
        if (removeExscessComponents)
            RemoveExcess(target, targetComponents, templateComponents);
    }

    public static void ResetProperties(GameObject target, GameObject template, bool addMissingComponents, bool removeExscessComponents, bool log)
    {
        var templateComponents = template.GetComponents<Component>();
        var targetComponents = target.GetComponents<Component>();
        foreach (var source in templateComponents)
        {
            var type = source.GetType();
            if (addMissingComponents)
                AddIfMissing(target, type);
            foreach (var property in FieldRegistry.For(type).Properties)
            {
                object? value = null;
                // A getter runs component code and may throw, so the read sits inside the try
                // here, while the field pass reads before its try.
                try
                {
                    value = property.GetValue(source);
                    if (log)
                        Log.Info(property.Name + " " + value);
                    var copy = target.GetComponent(type) ?? throw new MissingMemberException(type.Name);
                    var into = FieldRegistry.Of(copy).FindProperty(property.Name) ?? throw new MissingMemberException(type.Name, property.Name);
                    into.SetValue(copy, value);
                }
                catch (Exception)
                {
                    if (log)
                        Log.Error(property.Name + " is not supported");
                }
            }
        }
        if (removeExscessComponents)
            RemoveExcess(target, targetComponents, templateComponents);
    }

    /// <summary>Fields with both component flags; then properties without adding or removing anything.</summary>
    public static void Reset(GameObject target, GameObject template, bool addMissingComponents, bool removeExscessComponents, bool log)
    {
        ResetFields(target, template, addMissingComponents, removeExscessComponents, log);
        // Both flags are false because the field pass has already settled the set of components.
        // Running second, a property setter that also changes a field has the last word over the
        // copied field.
        ResetProperties(target, template, false, false, log);
    }

    private static void AddIfMissing(GameObject target, Type type)
    {
        if (target.GetComponent(type) is not null)
            return;
        try
        {
            // A failure of the kinds caught below leaves the target without the component, and its
            // members are then skipped one by one in the copy loop; other exceptions reach the
            // caller.
            target.AddComponent(type);
        }
        catch (Exception ex) when (ex is ArgumentException or MissingMethodException or InvalidOperationException)
        {
            Log.Error($"Cannot add {type.Name} to {target.Name}: {ex.Message}");
        }
    }

    private static void RemoveExcess(GameObject target, Component[] targetComponents, Component[] templateComponents)
    {
        foreach (var c in targetComponents)
        {
            var type = c.GetType();
            // Classes are compared exactly, so a derived class does not stand for its base. With A
            // and B on the target and A and C on the template, B is destroyed.
            if (!Array.Exists(templateComponents, t => t.GetType() == type) && target.GetComponent(type) is { } excess)
                EngineObject.Destroy(excess);
        }
    }
}
