namespace Quillbrook.Engine;

/// <summary>Awake, enable, disable and destroy, in the order users of component engines expect.</summary>
internal static class Lifecycle
{
    // Scratch per thread (a game runs on one; games on other threads have theirs).
    [ThreadStatic]
    private static List<Component>? t_scratch;
    [ThreadStatic]
    private static bool t_inUse;

    private static List<Component> Scratch => t_scratch ??= new List<Component>(64);

    /// <summary>A component added to an object that is already live and active.</summary>
    public static void AwakeAndEnable(Component component)
    {
        Awake(component);
        if (component.IsEffectivelyEnabled)
            EnableOne(component);
    }

    /// <summary>The object (and its active descendants) became active in the running scene.</summary>
    public static void Activated(GameObject root)
    {
        // Awake every component of the tree first, then enable, object by object, as instantiation does.
        var list = Collect(root);
        try
        {
            // Each component is awakened and enabled before the next one is looked at. Activity is
            // tested again for each, since a hook that just ran may have deactivated or destroyed
            // its object.
            foreach (var c in list)
                if (c.GameObject.IsLiveAndActive)
                {
                    Awake(c);
                    if (c.IsEffectivelyEnabled)
                        EnableOne(c);
                }
        }
        finally { Release(list); }
    }

    /// <summary>The object went inactive in hierarchy: disable its enabled components and those below.</summary>
    public static void Deactivated(GameObject root)
    {
        var list = Collect(root);
        try
        {
            foreach (var c in list)
                DisableOne(c);
        }
        finally { Release(list); }
    }

    public static void Enable(Behaviour behaviour) => EnableOne(behaviour);

    public static void Disable(Behaviour behaviour) => DisableOne(behaviour);

    private static void Awake(Component c)
    {
        if (c.IsAwake)
            return;
        // Set before the calls below, so a hook that leads back here does not awaken the component
        // again.
        c.IsAwake = true;
        c.OnEngineAwake();
        if (c is Behaviour b)
            Hooks.Run(b, static x => x.CallAwake(), "Awake");
    }

    private static void EnableOne(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            if (b.EnabledHooksRan)
                return;
            // The flag changes before the hook runs: if OnEnable disables its own behaviour,
            // DisableOne sees it as enabled and undoes the registration.
            b.EnabledHooksRan = true;
            World.RegisterBehaviour(b);
            c.OnEngineEnable();
            Hooks.Run(b, static x => x.CallOnEnable(), "OnEnable");
        }
        else
        {
            c.OnEngineEnable();
        }
    }

    private static void DisableOne(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.EnabledHooksRan)
                return;
            b.EnabledHooksRan = false;
            World.UnregisterBehaviour(b);
            c.OnEngineDisable();
            Hooks.Run(b, static x => x.CallOnDisable(), "OnDisable");
            // Routines end with their object's activity; a disabled behaviour keeps them.
            if (!b.GameObject.IsLiveAndActive || b.IsDestroyed || b.DestroyPending)
                b.StopAllRoutines();
        }
        else
        {
            c.OnEngineDisable();
        }
    }

    /// <summary>Runs disable and destroy hooks and marks the component destroyed.</summary>
    public static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.DestroyPending = true;
        DisableOne(c);
        DestroyOne(c);
    }

    // The destroy hooks of one component already disabled, then the mark.
    private static void DestroyOne(Component c)
    {
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            if (b.IsAwake)
                Hooks.Run(b, static x => x.CallOnDestroy(), "OnDestroy");
        }
        c.OnEngineDestroy();
        c.IsDestroyed = true;
    }

    /// <summary>Destroys an object and everything below it: disable hooks first, then destroy hooks.</summary>
    public static void DestroyTree(GameObject root)
    {
        if (root.IsDestroyed)
            return;
        var list = Collect(root);
        try
        {
            MarkPending(root);
            foreach (var c in list)
                DisableOne(c);
            foreach (var c in list)
                if (!c.IsDestroyed)
                    DestroyOne(c);
            MarkDestroyed(root);
            root.Transform.DetachFromParentOnDestroy();
        }
        finally { Release(list); }
    }

    private static void MarkPending(GameObject go)
    {
        go.DestroyPending = true;
        foreach (var child in go.Transform.children)
            MarkPending(child.GameObject);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        World.Unregister(go);
        foreach (var child in go.Transform.children)
            MarkDestroyed(child.GameObject);
    }

    private static List<Component> Collect(GameObject root)
    {
        var list = Scratch.Count == 0 && !t_inUse ? Scratch : new List<Component>(32);
        if (ReferenceEquals(list, Scratch))
            t_inUse = true;
        CollectInto(root, list);
        return list;
    }

    private static void Release(List<Component> list)
    {
        list.Clear();
        if (ReferenceEquals(list, Scratch))
            t_inUse = false;
    }

    /// <summary>
    /// Parents come before their children. Copying the components lets hooks add or remove some
    /// without breaking the caller's walk; components added meanwhile are not in the list.
    /// </summary>
    private static void CollectInto(GameObject go, List<Component> list)
    {
        list.AddRange(go.components);
        foreach (var child in go.Transform.children)
            CollectInto(child.GameObject, list);
    }
}
