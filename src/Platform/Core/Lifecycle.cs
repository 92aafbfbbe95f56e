namespace Platform;

/// <summary>Component state transitions: creation, switch-on and -off, destruction.</summary>
internal static class Lifecycle
{
    /// <summary>The component's object became active in the hierarchy (or the component was added to an active one).</summary>
    public static void Enter(Component c)
    {
        if (c._destroyed || c._owner == null) return;
        if (!c._created)
        {
            c._created = true;
            Safe(c, static x => x.OnCreate(), "OnCreate");
            if (c._destroyed || !c._owner._activeInHierarchy) return;
        }
        // destroyed in its own creation call (a duplicate service), or on an object on its way out:
        // it gets nothing more than its destroy call
        if (c.IsDestroying) return;
        if (c.Enabled && !c._live)
        {
            c._live = true;
            Engine.Register(c);
            Safe(c, static x => x.OnEnable(), "OnEnable");
        }
    }

    /// <summary>The component's object left the hierarchy's active part, or the component was switched off.</summary>
    public static void Exit(Component c, bool objectSwitchedOff)
    {
        if (objectSwitchedOff) Routines.StopAll(c);
        if (!c._live) return;
        c._live = false;
        Engine.Unregister(c);
        Safe(c, static x => x.OnDisable(), "OnDisable");
        c.EndEnabledToken();
    }

    public static void OnComponentSwitch(Component c)
    {
        if (c._owner == null || !c._owner._activeInHierarchy) return;
        if (c.Enabled) Enter(c);
        else Exit(c, objectSwitchedOff: false);
    }

    /// <summary>Removes an object with its subtree: switch-off calls, destroy calls, routines ended, detached.</summary>
    public static void DestroyObject(SceneObject obj)
    {
        if (obj._destroyed) return;
        // switch-off calls first, for the whole subtree, while the hierarchy is intact
        DisableTree(obj);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent != null)
        {
            parent.RemoveChildRaw(obj.Transform);
            obj.Transform.ClearParentRaw();
        }
        else
        {
            obj.DetachFromSceneRoots();
        }
    }

    private static void DisableTree(SceneObject o)
    {
        if (o._activeInHierarchy)
        {
            o._activeInHierarchy = false;
            for (var i = 0; i < o._components.Count; i++) Exit(o._components[i], objectSwitchedOff: true);
        }
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) DisableTree(children[i].SceneObject);
    }

    private static void DestroyTree(SceneObject o)
    {
        o.MarkDestroyedRaw();
        for (var i = 0; i < o._components.Count; i++) DestroyComponentCalls(o._components[i]);
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].SceneObject);
    }

    private static void DestroyComponentCalls(Component c)
    {
        if (c._destroyed) return;
        Routines.StopAll(c);
        c._destroyed = true;
        if (c._created) Safe(c, static x => x.OnDestroy(), "OnDestroy");
        c.EndEnabledToken();
        c.EndAliveToken();
    }

    public static void DestroyComponent(Component c)
    {
        if (c._destroyed || c._owner == null) return;
        Exit(c, objectSwitchedOff: true);
        DestroyComponentCalls(c);
        c._owner.RemoveComponentRaw(c);
    }

    public static void Safe(Component c, Action<Component> call, string hook)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.{hook} on '{c.Name}'");
        }
    }
}
