/*
 * Turns changes of activity into component steps. GameObject and Component report a change, the
 * new state is stored in the flags, and the steps run through World.Invoke, parents before
 * children. Those steps are game code that may switch off, destroy or add objects, so loops go
 * over copies and check the flags again after a call. Start alone is delayed: components wait in
 * pendingStarts until RunPendingStarts takes them.
 */
namespace DoorRow.Engine;

/// <summary>
/// Runs the creation, enable, disable and first-frame steps as objects and components come and go.
/// Awake runs once, the first time the object is active in the hierarchy (even if the component is disabled);
/// OnEnable follows while enabled; Start waits for the next frame's start step.
/// </summary>
internal sealed class Lifecycle
{
    readonly World world;
    readonly List<Component> pendingStarts = new();

    public Lifecycle(World world) => this.world = world;

    public void Reevaluate(GameObject go, bool wasActive)
    {
        bool now = go.ComputeActiveInHierarchy();
        // Nothing to do only when the new state matches both the caller's earlier state and the
        // cached flag.
        if (now == wasActive && now == go.activeInHierarchy) return;
        if (now) Activate(go); else Deactivate(go);
    }

    public void Activate(GameObject go)
    {
        // Set before the steps, so that Awake sees an active object and the children compute their
        // own flag from it.
        go.activeInHierarchy = true;
        RunActivationSteps(go);
        if (!go.activeInHierarchy) return;
        foreach (var child in go.Transform.Children.ToArray())
        {
            var cg = child.GameObject;
            // A child may already be active here because a parent's step created it or switched it
            // on; its steps must not run twice.
            if (cg.destroyed || cg.activeInHierarchy || !cg.ComputeActiveInHierarchy()) continue;
            Activate(cg);
            if (!go.activeInHierarchy) return;
        }
    }

    void RunActivationSteps(GameObject go)
    {
        // The copy omits components added by these steps; as the object is already marked active,
        // ComponentAdded runs theirs.
        foreach (var c in go.components.ToArray())
        {
            if (!go.activeInHierarchy) return;
            if (c.destroyed) continue;
            if (!c.awoken)
            {
                // Marked before the call, so that an Awake that switches its object off and on
                // again is not run a second time.
                c.awoken = true;
                world.Invoke(c, c.RunAwake, "Awake");
                if (!go.activeInHierarchy) return;
            }
            if (c.Enabled && !c.destroyed)
            {
                world.Invoke(c, c.RunOnEnable, "OnEnable");
                QueueStart(c);
            }
        }
    }

    public void Deactivate(GameObject go)
    {
        // Cleared first, so that OnDisable code already sees the object as inactive.
        go.activeInHierarchy = false;
        foreach (var c in go.components.ToArray())
        {
            // Routines stop for disabled components too; EnabledChanged, by contrast, leaves them
            // running.
            world.Routines.StopAllOf(c);
            if (c.awoken && c.Enabled && !c.destroyed) world.Invoke(c, c.RunOnDisable, "OnDisable");
        }
        foreach (var child in go.Transform.Children.ToArray())
            if (child.GameObject.activeInHierarchy) Deactivate(child.GameObject);
    }

    public void ComponentAdded(Component c)
    {
        world.TrackComponent(c);
        var go = c.GameObject;
        // On an inactive object the component is only tracked; Activate runs its Awake later.
        if (!go.activeInHierarchy) return;
        c.awoken = true;
        world.Invoke(c, c.RunAwake, "Awake");
        if (c.Enabled && go.activeInHierarchy && !c.destroyed)
        {
            world.Invoke(c, c.RunOnEnable, "OnEnable");
            QueueStart(c);
        }
    }

    public void EnabledChanged(Component c)
    {
        if (!c.awoken || !c.GameObject.activeInHierarchy || c.destroyed) return;
        if (c.Enabled)
        {
            world.Invoke(c, c.RunOnEnable, "OnEnable");
            QueueStart(c);
        }
        else world.Invoke(c, c.RunOnDisable, "OnDisable");
    }

    /// <summary>
    /// Queues only the Start step; OnEnable is not run here.
    /// </summary>
    public void EnableAfterBuild(Component c) => QueueStart(c);

    void QueueStart(Component c)
    {
        // Start runs once in a component's life. Switched off and on twice before the start step,
        // it still has one entry, because startQueued stays set until its turn.
        if (c.started || c.startQueued) return;
        c.startQueued = true;
        pendingStarts.Add(c);
    }

    bool startsHeld;

    /// <summary>This frame's start step passes; the first-frame steps waiting run with the next frame's.</summary>
    public void HoldStartsThisFrame() => startsHeld = true;

    /// <summary>Frame step: first-frame steps of everything enabled and active since last frame.</summary>
    public void RunPendingStarts()
    {
        if (startsHeld)
        {
            startsHeld = false;
            return;
        }
        if (pendingStarts.Count == 0) return;
        // The queue is emptied before any Start runs, so components that a Start enables wait for
        // the next start step.
        var batch = pendingStarts.ToArray();
        pendingStarts.Clear();
        foreach (var c in batch)
        {
            if (c.destroyed) { c.startQueued = false; continue; }
            if (!c.IsActiveAndEnabled) { c.startQueued = false; continue; } // re-queued when it comes back
            c.startQueued = false;
            // Set before the call, so that toggling Enabled inside Start does not queue it again.
            c.started = true;
            world.Invoke(c, c.RunStart, "Start");
        }
    }

    /// <summary>Runs the destroy steps of an object and everything below it, now.</summary>
    public void DestroyObjectNow(GameObject go)
    {
        if (go.destroyed) return;
        // Deactivating first runs OnDisable over the whole subtree before the first OnDestroy.
        if (go.activeInHierarchy) Deactivate(go);
        foreach (var t in go.Transform.SelfAndDescendants().ToArray())
        {
            foreach (var c in t.GameObject.components.ToArray())
            {
                world.Routines.StopAllOf(c);
                if (c.awoken && !c.destroyed) world.Invoke(c, c.RunOnDestroy, "OnDestroy");
                // Marked one by one: with A added before B, A's OnDestroy can still find B, but
                // B's no longer finds A.
                c.destroyed = true;
            }
        }
        foreach (var t in go.Transform.SelfAndDescendants().ToArray())
        {
            t.GameObject.destroyed = true;
            world.Unregister(t.GameObject);
        }
        // The parent is read before detaching, as it decides whether this is a root to remove.
        if (go.Transform.Parent == null) world.RemoveRoot(go);
        go.Transform.DetachFromParentForDestroy();
        world.ComponentListChanged();
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        world.Routines.StopAllOf(c);
        // Disable comes before destroy, and a component never awoken gets neither step.
        if (c.awoken && c.Enabled && c.GameObject.activeInHierarchy) world.Invoke(c, c.RunOnDisable, "OnDisable");
        if (c.awoken) world.Invoke(c, c.RunOnDestroy, "OnDestroy");
        c.destroyed = true;
        c.GameObject.RemoveComponent(c);
        world.ComponentListChanged();
    }
}
