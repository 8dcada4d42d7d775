namespace Panelbeater.Engine;

/// <summary>
/// The hook rules: which hooks run when an object is loaded, activated, deactivated, re-parented or
/// destroyed, and in which order. Batches run by execution order, then hierarchy order.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Every behaviour of the given objects (already in depth-first order), in that order.</summary>
    internal static List<Behaviour> BehavioursOf(List<SceneObject> objects, bool activeOnly)
    {
        var list = new List<Behaviour>();
        foreach (var so in objects)
        {
            if (so.IsDestroyed || (activeOnly && !so.ActiveInHierarchy))
            {
                continue;
            }

            foreach (var c in so.ComponentList)
            {
                if (c is Behaviour b && !b.IsDestroyed)
                {
                    list.Add(b);
                }
            }
        }

        return list;
    }

    /// <summary>Sorts by execution order, keeping the given (hierarchy) order within one order.</summary>
    internal static void SortByOrder(List<Behaviour> behaviours)
    {
        if (behaviours.Count < 2)
        {
            return;
        }

        var keyed = new List<(int Order, int Index, Behaviour B)>(behaviours.Count);
        for (var i = 0; i < behaviours.Count; i++)
        {
            keyed.Add((behaviours[i].ExecutionOrder, i, behaviours[i]));
        }

        keyed.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        for (var i = 0; i < keyed.Count; i++)
        {
            behaviours[i] = keyed[i].B;
        }
    }

    /// <summary>
    /// Runs the creation hook of every not yet created behaviour of the batch (then its enable hook
    /// when it is active and enabled), and the enable hook of created ones that became active.
    /// </summary>
    internal static void CreateBatch(World world, List<Behaviour> batch)
    {
        SortByOrder(batch);
        foreach (var b in batch)
        {
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (!b.IsCreated)
            {
                b.IsCreated = true;
                b.Serial = world.NextSerial();
                using (world.Enter())
                {
                    b.OnCreate();
                }
            }

            RefreshEnabledState(b);
        }
    }

    /// <summary>Runs the enable or disable hook when the behaviour's active-and-enabled state changed.</summary>
    internal static void RefreshEnabledState(Behaviour b)
    {
        var world = b.World;
        if (world is null || !b.IsCreated)
        {
            return;
        }

        var want = b.IsActiveAndEnabled;
        if (want == b.IsInEnabledState)
        {
            return;
        }

        b.IsInEnabledState = want;
        if (want)
        {
            b.EngineEnable();
            using (world.Enter())
            {
                b.OnEnable();
            }

            if (!b.IsStarted && !b.IsStartQueued && b.IsInEnabledState)
            {
                b.IsStartQueued = true;
                world.QueueStart(b);
            }
        }
        else
        {
            using (world.Enter())
            {
                b.OnDisable();
            }

            b.EngineDisable();
        }
    }

    internal static void ApplyActiveChange(SceneObject root, bool parentChainActive)
    {
        var parentActive = root.Transform.Parent is null || root.Transform.Parent.SceneObject.ActiveInHierarchy;
        var changed = new List<SceneObject>();
        root.PropagateActiveInHierarchy(parentActive, changed);
        var world = root.World;
        if (world is null || changed.Count == 0)
        {
            return;
        }

        var behaviours = BehavioursOf(changed, activeOnly: false);
        if (parentChainActive)
        {
            CreateBatch(world, behaviours);
        }
        else
        {
            foreach (var b in behaviours)
            {
                RefreshEnabledState(b);
                world.Routines.StopAll(b);
            }
        }
    }

    /// <summary>After a change of parent: a template joining a world is created; active flags follow the new parent.</summary>
    internal static void AfterReparent(SceneObject so, World? oldWorld, World? newWorld)
    {
        if (oldWorld is null && newWorld is not null)
        {
            var objects = new List<SceneObject>();
            so.Walk(objects);
            foreach (var o in objects)
            {
                o.World = newWorld;
            }

            so.RecomputeHierarchyFlagSilently();
            CreateBatch(newWorld, BehavioursOf(objects, activeOnly: true));
            return;
        }

        var wasActive = so.ActiveInHierarchy;
        var parentActive = so.Transform.Parent is null || so.Transform.Parent.SceneObject.ActiveInHierarchy;
        var nowActive = so.ActiveSelf && parentActive;
        if (wasActive != nowActive)
        {
            ApplyActiveChange(so, nowActive);
        }
    }

    internal static void DestroyObject(SceneObject root)
    {
        var objects = new List<SceneObject>();
        root.Walk(objects);
        var world = root.World;
        var behaviours = BehavioursOf(objects, activeOnly: false);

        // Every object of the subtree counts as destroyed before any hook runs, so a hook that
        // looks at another part of the same subtree already sees it absent.
        foreach (var so in objects)
        {
            so.MarkDestroyed();
            foreach (var c in so.ComponentList)
            {
                c.MarkDestroyed();
            }
        }

        foreach (var b in behaviours)
        {
            if (b.IsInEnabledState)
            {
                b.IsInEnabledState = false;
                RunHook(world, b.OnDisable);
                b.EngineDisable();
            }
        }

        foreach (var b in behaviours)
        {
            if (b.IsCreated)
            {
                RunHook(world, b.OnDestroy);
            }

            world?.Routines.StopAll(b);
        }

        if (world is null)
        {
            var parent = root.Transform.Parent;
            parent?.RemoveDestroyedChildren();
            root.Transform.ClearParentSilently();
        }
        else
        {
            world.ScheduleRemoval(root);
        }
    }

    internal static void DestroyComponent(Component c)
    {
        var world = c.World;
        if (c is Behaviour b)
        {
            c.MarkDestroyed();
            if (b.IsInEnabledState)
            {
                b.IsInEnabledState = false;
                RunHook(world, b.OnDisable);
                b.EngineDisable();
            }

            if (b.IsCreated)
            {
                RunHook(world, b.OnDestroy);
            }

            world?.Routines.StopAll(b);
        }
        else
        {
            c.MarkDestroyed();
        }

        if (world is null)
        {
            c.SceneObject.RemoveDestroyedComponents();
        }
        else
        {
            world.ScheduleRemoval(c.SceneObject);
        }
    }

    private static void RunHook(World? world, Action hook)
    {
        using (world?.Enter())
        {
            hook();
        }
    }
}
