/*
 * Moves components through flags stored on them: Register files a component into lists by its
 * callback mask, Activate wakes and enables it and queues its start, and RunStarts marks it
 * Started. The update passes call just the components that are both enabled and Started, so
 * RunStarts has to run before them. Awoken, EnableCalled and Started are written before their
 * callback runs, so a nested call does not repeat it. Destroy only queues a target;
 * ProcessDestroys tears it down through DestroyNow or DestroyComponentNow and then sweeps the
 * lists.
 */
namespace Engine.Core;

/// <summary>
/// Calls the components' lifecycle callbacks: activation and deactivation of subtrees, start, the per-frame and
/// fixed-step passes, and deferred destruction at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly ComponentList updates = new();
    private readonly ComponentList lateUpdates = new();
    private readonly ComponentList fixedUpdates = new();
    private readonly ComponentList quitListeners = new();
    private readonly ComponentList pauseListeners = new();
    private readonly List<Component> startQueue = new();
    private readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// A waiting target is not marked IsDestroying, so it can be listed more than once and can
    /// still be destroyed earlier by another request.
    /// </summary>
    private readonly List<(EngineObject Target, double DueTime)> delayedDestroys = new();
    /// <summary>
    /// A callback can start another tree walk while one is still iterating, so each walk rents its
    /// own list instead of sharing one.
    /// </summary>
    private readonly Stack<List<GameObject>> scratchPool = new();

    public Lifecycle(World world) => this.world = world;

    /// <summary>
    /// Puts a component of a scene object into the per-frame lists it needs, in creation order. Template
    /// components are left out until their object enters a scene, so templates cost the frame nothing.
    /// </summary>
    public void Register(Component component)
    {
        // A template component leaves here with Registered still false, so a later call can
        // register it once its object is in a scene.
        if (component.Registered || component.GameObject.IsTemplate || component is Transform) return;
        component.Registered = true;
        var mask = CallbackMasks.For(component.GetType());
        component.Callbacks = mask;
        if ((mask & CallbackMask.Update) != 0) updates.Add(component);
        if ((mask & CallbackMask.LateUpdate) != 0) lateUpdates.Add(component);
        if ((mask & CallbackMask.FixedUpdate) != 0) fixedUpdates.Add(component);
        if ((mask & CallbackMask.ApplicationQuit) != 0) quitListeners.Add(component);
        if ((mask & CallbackMask.ApplicationPause) != 0) pauseListeners.Add(component);
    }

    /// <summary>Wakes and enables one component of an object that is active in the hierarchy.</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchyCached) return;
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that leads back into Activate does not wake the
            // component twice.
            c.Awoken = true;
            // When Absorb returns true the empty catch swallows the exception and the work goes
            // on; when it returns false the exception travels to the caller. The other callbacks
            // are wrapped the same way.
            try { c.Awake(); }
            catch (Exception e) when (world.Errors.Absorb(e, c, nameof(c.Awake))) { }
        }
        // Tested again because Awake may have disabled the component or deactivated its object.
        // EnableCalled pairs OnEnable with OnDisable: there is no second OnEnable until Deactivate
        // has cleared it.
        if (!c.Enabled || c.EnableCalled || !c.GameObject.ActiveInHierarchyCached || c.IsDestroyed) return;
        c.EnableCalled = true;
        try { c.OnEnable(); }
        catch (Exception e) when (world.Errors.Absorb(e, c, nameof(c.OnEnable))) { }
        if (!c.Started && !c.QueuedForStart)
        {
            c.QueuedForStart = true;
            startQueue.Add(c);
        }
    }

    public void Deactivate(Component c, bool objectDeactivated)
    {
        // Comes before the EnableCalled test so that routines of an already disabled component
        // stop too when its object goes inactive. Disabling only the component passes false and
        // leaves them running.
        if (objectDeactivated && c is Behaviour behaviour) world.Routines.StopAll(behaviour);
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        try { c.OnDisable(); }
        catch (Exception e) when (world.Errors.Absorb(e, c, nameof(c.OnDisable))) { }
    }

    public void OnEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchyCached) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c, objectDeactivated: false);
    }

    /// <summary>
    /// Recomputes active-in-hierarchy below <paramref name="root"/>; first every flag, then the callbacks in
    /// hierarchy order, so callbacks see the whole subtree in its new state.
    /// </summary>
    public void RefreshActivation(GameObject root)
    {
        var changed = RentScratch();
        CollectChanged(root, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            var go = changed[i];
            var components = go.ComponentList;
            // Read now rather than remembered from the walk, since an earlier callback may have
            // switched this object back. If a nested refresh already did the work, EnableCalled
            // keeps the callbacks from running again.
            if (go.ActiveInHierarchyCached)
            {
                for (int k = 0; k < components.Count && go.ActiveInHierarchyCached; k++) Activate(components[k]);
            }
            else
            {
                for (int k = 0; k < components.Count; k++) Deactivate(components[k], objectDeactivated: true);
            }
        }
        ReturnScratch(changed);
    }

    /// <summary>Registers every component of a tree that was just copied or moved out of a template.</summary>
    public void RegisterTree(GameObject go)
    {
        RegisterComponents(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) RegisterTree(children[i].GameObject);
    }

    public void RegisterComponents(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 1; i < components.Count; i++) Register(components[i]);
    }

    private static void CollectChanged(GameObject go, List<GameObject> changed)
    {
        bool now = go.ComputeActiveInHierarchy();
        if (now != go.ActiveInHierarchyCached)
        {
            // Parents are updated and listed before their children are visited, so callbacks run
            // from the top down.
            go.ActiveInHierarchyCached = now;
            changed.Add(go);
        }
        else if (!now)
        {
            return; // an inactive object whose state did not change has no changing descendants
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectChanged(children[i].GameObject, changed);
    }

    public void RunStarts()
    {
        updates.ApplyPending();
        lateUpdates.ApplyPending();
        fixedUpdates.ApplyPending();
        quitListeners.ApplyPending();
        pauseListeners.ApplyPending();
        // Count is read on each turn, so a component enabled by another's Start is appended and
        // started in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.QueuedForStart = false;
            // A component disabled since it was queued is dropped unstarted; with QueuedForStart
            // cleared above, enabling it again puts it back in the queue.
            if (!c.EnableCalled || c.Started || c.IsDestroyed) continue;
            // Set even for a type without a Start callback, because the update passes skip what is
            // not Started.
            c.Started = true;
            if ((c.Callbacks & CallbackMask.Start) == 0) continue;
            try { c.Start(); }
            catch (Exception e) when (world.Errors.Absorb(e, c, nameof(c.Start))) { }
        }
        startQueue.Clear();
    }

    public void RunFixedUpdates()
    {
        for (int i = 0; i < fixedUpdates.Count; i++)
        {
            var c = fixedUpdates[i];
            // Checked right before each call, so a component disabled by an earlier callback in
            // this pass is skipped, and one enabled for the first time waits for RunStarts.
            if (!c.EnableCalled || !c.Started) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) when (world.Errors.Absorb(e, c, nameof(c.FixedUpdate))) { }
        }
    }

    public void RunUpdates()
    {
        for (int i = 0; i < updates.Count; i++)
        {
            var c = updates[i];
            if (!c.EnableCalled || !c.Started) continue;
            try { c.Update(); }
            catch (Exception e) when (world.Errors.Absorb(e, c, nameof(c.Update))) { }
        }
    }

    public void RunLateUpdates()
    {
        for (int i = 0; i < lateUpdates.Count; i++)
        {
            var c = lateUpdates[i];
            if (!c.EnableCalled || !c.Started) continue;
            try { c.LateUpdate(); }
            catch (Exception e) when (world.Errors.Absorb(e, c, nameof(c.LateUpdate))) { }
        }
    }

    public void RunApplicationQuit()
    {
        quitListeners.ApplyPending();
        for (int i = 0; i < quitListeners.Count; i++)
        {
            var c = quitListeners[i];
            // Tests Awoken rather than EnableCalled, so a component that woke once but is disabled
            // now is told as well.
            if (c.IsDestroyed || !c.Awoken) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) when (world.Errors.Absorb(e, c, nameof(c.OnApplicationQuit))) { }
        }
    }

    public void RunApplicationPause(bool paused)
    {
        pauseListeners.ApplyPending();
        for (int i = 0; i < pauseListeners.Count; i++)
        {
            var c = pauseListeners[i];
            if (c.IsDestroyed || !c.Awoken) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) when (world.Errors.Absorb(e, c, nameof(c.OnApplicationPause))) { }
        }
    }

    public void Destroy(EngineObject target, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Transform) throw new InvalidOperationException($"The transform of '{target.Name}' cannot be destroyed; destroy its object.");
        if (target.IsDestroyed) return;
        // Zero and negative delays fall through to the queue. With the clock at 10 and a delay of
        // 2.5 the due time is 12.5, and the first QueueDueDestroys call at or past it queues the
        // target.
        if (delaySeconds > 0f)
        {
            delayedDestroys.Add((target, world.Time.TimeAsDouble + delaySeconds));
            return;
        }
        if (target.IsDestroying) return;
        target.IsDestroying = true;
        destroyQueue.Add(target);
    }

    /// <summary>Queues the delayed destructions whose time has come, on the scaled clock.</summary>
    public void QueueDueDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        double now = world.Time.TimeAsDouble;
        // Runs backwards so RemoveAt does not shift entries still to be visited. Targets found due
        // in one call are therefore queued in reverse: if A was asked before B, B goes first.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (due > now) continue;
            delayedDestroys.RemoveAt(i);
            Destroy(target, 0f);
        }
    }

    /// <summary>Applies every destruction asked this frame, including ones asked from <c>OnDestroy</c>.</summary>
    public void ProcessDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
        // The sweep waits until the whole queue is done. Scene unloads call DestroyNow directly,
        // and the entries they mark stay in the lists until this point.
        updates.RemoveDestroyed();
        lateUpdates.RemoveDestroyed();
        fixedUpdates.RemoveDestroyed();
        quitListeners.RemoveDestroyed();
        pauseListeners.RemoveDestroyed();
    }

    /// <summary>
    /// Works in three passes: disable everything, call every OnDestroy, then mark. IsDestroyed
    /// stays false across the subtree during the first two, so no callback meets a half-destroyed
    /// tree, as it would if the passes were merged.
    /// </summary>
    internal void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        root.IsDestroying = true;
        var subtree = RentScratch();
        CollectSubtree(root, subtree);
        for (int i = 0; i < subtree.Count; i++)
        {
            var go = subtree[i];
            // Cleared before this object's callbacks, so Activate refuses if an OnDisable tries to
            // enable one of its components again. Objects later in the list can still show as
            // active at that moment.
            go.ActiveInHierarchyCached = false;
            var components = go.ComponentList;
            for (int k = 0; k < components.Count; k++) Deactivate(components[k], objectDeactivated: true);
        }
        for (int i = 0; i < subtree.Count; i++)
        {
            var components = subtree[i].ComponentList;
            for (int k = 0; k < components.Count; k++) CallOnDestroy(components[k]);
        }
        // Only the root is unlinked, and only after the callbacks, which can thus still reach its
        // parent. Links inside the subtree stay.
        root.Transform.Detach();
        for (int i = 0; i < subtree.Count; i++)
        {
            var go = subtree[i];
            go.IsDestroying = true;
            go.IsDestroyed = true;
            var components = go.ComponentList;
            for (int k = 0; k < components.Count; k++) MarkComponentDestroyed(components[k]);
        }
        ReturnScratch(subtree);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        // Passes true although the object itself stays active, since the component's routines have
        // to stop with it.
        Deactivate(c, objectDeactivated: true);
        CallOnDestroy(c);
        c.GameObject.ComponentList.Remove(c);
        MarkComponentDestroyed(c);
    }

    private void CallOnDestroy(Component c)
    {
        // OnDestroy is the counterpart of Awake: a component that never woke gets neither.
        if (!c.Awoken || c is Transform) return;
        try { c.OnDestroy(); }
        catch (Exception e) when (world.Errors.Absorb(e, c, nameof(c.OnDestroy))) { }
    }

    private void MarkComponentDestroyed(Component c)
    {
        c.IsDestroying = true;
        c.IsDestroyed = true;
        // Stopped a second time because OnDisable or OnDestroy may have started routines after
        // Deactivate stopped the earlier ones.
        if (c is Behaviour behaviour) world.Routines.StopAll(behaviour);
        var mask = c.Callbacks;
        if ((mask & CallbackMask.Update) != 0) updates.MarkDestroyed();
        if ((mask & CallbackMask.LateUpdate) != 0) lateUpdates.MarkDestroyed();
        if ((mask & CallbackMask.FixedUpdate) != 0) fixedUpdates.MarkDestroyed();
        if ((mask & CallbackMask.ApplicationQuit) != 0) quitListeners.MarkDestroyed();
        if ((mask & CallbackMask.ApplicationPause) != 0) pauseListeners.MarkDestroyed();
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectSubtree(children[i].GameObject, into);
    }

    private List<GameObject> RentScratch() => scratchPool.Count > 0 ? scratchPool.Pop() : new List<GameObject>();

    private void ReturnScratch(List<GameObject> list)
    {
        // Cleared on return so the pool holds no references to the objects, while the list keeps
        // its capacity.
        list.Clear();
        scratchPool.Push(list);
    }
}
