/*
 * Drives components through waking, enabling, starting, disabling and destruction. ComponentAdded
 * and ActivateHierarchy wake and enable; a behaviour enabled for the first time then waits in a
 * queue until RunPendingStarts starts it and puts it in the step lists. Destruction has two
 * phases: marking sets the flags and leaves the step lists at once, while ProcessDestroys later
 * runs the callbacks and unlinks the objects; DestroyNow does both together. Exceptions from
 * component callbacks are reported to the engine, so one failing component does not stop the
 * others.
 */
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Platform.Core;

/// <summary>
/// Runs the creation, enable, start, disable and destroy steps of components in the order the game relies on,
/// and keeps the lists of behaviours that take part in the repeating steps.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    /// <summary>
    /// Two lists are swapped by RunPendingStarts, so behaviours enabled during a start are queued
    /// in one while the other is being walked.
    /// </summary>
    private List<Behaviour> pendingStarts = new();
    private List<Behaviour> runningStarts = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, float Due)> delayedDestroys = new();
    /// <summary>
    /// A depth rather than a flag, so nested deferrals end only with the outermost EndDefer.
    /// </summary>
    private int deferDepth;

    public Lifecycle(Engine engine)
    {
        this.engine = engine;
        // Each list gets its own slot field on the behaviour, so one behaviour can be in all four
        // lists without them overwriting each other's slot.
        Updates = new BehaviourList(b => b.updateSlot, (b, s) => b.updateSlot = s);
        LateUpdates = new BehaviourList(b => b.lateUpdateSlot, (b, s) => b.lateUpdateSlot = s);
        FixedUpdates = new BehaviourList(b => b.fixedUpdateSlot, (b, s) => b.fixedUpdateSlot = s);
        Guis = new BehaviourList(b => b.guiSlot, (b, s) => b.guiSlot = s);
    }

    public BehaviourList Updates { get; }
    public BehaviourList LateUpdates { get; }
    public BehaviourList FixedUpdates { get; }
    public BehaviourList Guis { get; }

    /// <summary>While deferred (scene building, copying templates), new components wait to be woken together.</summary>
    public bool Deferred => deferDepth > 0;

    public void BeginDefer() => deferDepth++;

    /// <summary>
    /// Only lowers the depth and wakes nothing; components added meanwhile stay asleep until
    /// ActivateHierarchy runs on their object.
    /// </summary>
    public void EndDefer() => deferDepth--;

    public void ComponentAdded(Component component)
    {
        if (Deferred) return;
        var go = component.GameObject;
        // On an inactive object the component stays unawakened; ActivateHierarchy wakes it when
        // the object becomes active.
        if (!go.ActiveInHierarchy) return;
        Wake(component);
        // Awake may have destroyed the component or its object, so both are tested again before
        // enabling.
        if (!go.destroyed && component is Behaviour b && !b.destroyed) EnableIfNeeded(b);
    }

    /// <summary>Wakes and enables everything under <paramref name="root"/> that is now active in the hierarchy.</summary>
    public void ActivateHierarchy(GameObject root)
    {
        if (Deferred || !root.ActiveInHierarchy || root.destroyed) return;
        var components = root.ComponentList;
        // Count is read on each pass because an Awake may add components. Those were already woken
        // by ComponentAdded, and the awakened flag keeps them from being woken twice.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (!c.awakened) Wake(c);
            // Destroying the object during its own creation stops it before it is enabled or started.
            if (root.destroyed) return;
            // A callback may also have deactivated the object; its remaining components and
            // children then wait for the next activation.
            if (!root.ActiveInHierarchy) return;
            if (c is Behaviour b && !b.destroyed) EnableIfNeeded(b);
        }
        var children = root.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) ActivateHierarchy(child);
        }
    }

    /// <summary>Disables the behaviours under <paramref name="root"/> and ends their routines.</summary>
    public void DeactivateHierarchy(GameObject root)
    {
        var components = root.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                if (b.enabledInLifecycle) Disable(b);
                // Routines end even for a behaviour that was already disabled. Delayed calls are
                // not cancelled here, only in DestroyComponent.
                if (b is GameBehaviour gb) engine.Routines.StopAll(gb);
            }
        }
        var children = root.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) DeactivateHierarchy(children[i].GameObject);
    }

    public void EnabledChanged(Behaviour b)
    {
        // Before waking, a change of Enabled needs no action, because EnableIfNeeded reads the
        // property once the component is woken.
        if (!b.awakened) return;
        var go = b.GameObjectOrNull;
        if (go is null || !go.ActiveInHierarchy) return;
        if (b.Enabled) EnableIfNeeded(b);
        else if (b.enabledInLifecycle) Disable(b);
    }

    /// <summary>
    /// Starts the behaviours enabled since the last call. A behaviour joins the repeating steps only here, once
    /// started, so no update of any kind reaches it before its start, wherever in the frame it was enabled.
    /// </summary>
    public void RunPendingStarts()
    {
        // Repeats until no start adds another: if A's Start creates B, B is queued during this
        // round and started in the next one, within the same call.
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, runningStarts) = (runningStarts, pendingStarts);
            for (var i = 0; i < runningStarts.Count; i++)
            {
                var b = runningStarts[i];
                // A behaviour disabled and enabled again before its start is queued twice; the
                // started flag skips the second entry.
                if (b.started || b.destroyed || !b.enabledInLifecycle) continue;
                // Set before the call, so a Start that throws is not retried and enabling the
                // behaviour again from inside it does not queue it once more.
                b.started = true;
                try
                {
                    b.CallStart();
                }
                catch (Exception ex)
                {
                    engine.ReportException(ex, b, "Start");
                }
                // A start that disabled or destroyed its own behaviour leaves it out of the steps.
                if (!b.destroyed && b.enabledInLifecycle) JoinStepLists(b);
            }
            runningStarts.Clear();
        }
    }

    public void MarkForDestroy(EngineObject obj)
    {
        // The flags take effect at once, while OnDisable, OnDestroy and the unlinking wait for
        // ProcessDestroys.
        MarkDestroyedFlags(obj);
        destroyQueue.Add(obj);
    }

    /// <summary>
    /// The due moment is absolute: with the time at 10 and a delay of 2.5, the object goes in the
    /// first ProcessDestroys at 12.5 or later.
    /// </summary>
    public void ScheduleDestroy(EngineObject obj, float delay) => delayedDestroys.Add((obj, engine.Time.Time + delay));

    /// <summary>End of frame: destroys what was marked, and what was scheduled and is now due.</summary>
    public void ProcessDestroys()
    {
        // Walks backwards so that RemoveAt does not make the loop skip an entry.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (target.destroyed)
            {
                delayedDestroys.RemoveAt(i);
                continue;
            }
            if (engine.Time.Time >= due)
            {
                delayedDestroys.RemoveAt(i);
                MarkForDestroy(target);
            }
        }
        // Destroy steps may destroy more; those join this same pass.
        for (var i = 0; i < destroyQueue.Count; i++) Teardown(destroyQueue[i]);
        destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        MarkDestroyedFlags(obj);
        Teardown(obj);
    }

    private void Teardown(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                // An object can be queued twice, or be queued after its parent's teardown already
                // covered it; the flag makes the second visit do nothing.
                if (go.markedForDestroy) return;
                go.markedForDestroy = true;
                // Disabling the whole tree first means OnDisable runs on parents and children
                // while none of them has had its OnDestroy from this teardown.
                DisableTree(go);
                DestroyTree(go);
                go.Transform.Parent?.ChildList.Remove(go.Transform);
                go.scene?.RemoveRoot(go);
                go.scene = null;
                break;
            case Transform:
                throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
            case Component c:
                // A component queued twice is no longer in its owner's list at the second visit,
                // so it is not ended again.
                if (c.OwnerOrNull is not { } owner || !owner.ComponentList.Contains(c)) return;
                if (c is Behaviour b && b.enabledInLifecycle) Disable(b);
                DestroyComponent(c);
                owner.RemoveComponent(c);
                break;
        }
    }

    private void DisableTree(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.enabledInLifecycle) Disable(b);
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        // Works on a copy because an OnDestroy callback may change the component list.
        foreach (var c in go.ComponentList.ToArray()) DestroyComponent(c);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            child.markedForDestroy = true;
            DestroyTree(child);
            child.scene = null;
        }
    }

    private void DestroyComponent(Component c)
    {
        c.destroyed = true;
        if (c is GameBehaviour gb)
        {
            // Routines and delayed calls are stopped before OnDestroy. That callback runs only for
            // awakened behaviours, while InternalDestroy runs for every component, even after
            // OnDestroy has thrown.
            engine.Routines.StopAll(gb);
            engine.DelayedCalls.CancelAll(gb);
        }
        if (c is Behaviour b && b.awakened)
        {
            try
            {
                b.CallOnDestroy();
            }
            catch (Exception ex)
            {
                engine.ReportException(ex, b, "OnDestroy");
            }
        }
        try
        {
            c.InternalDestroy();
        }
        catch (Exception ex)
        {
            engine.ReportException(ex, c, "destroy");
        }
    }

    /// <summary>
    /// Marks the whole subtree, so children count as destroyed at once too. It leaves
    /// enabledInLifecycle alone, which is how teardown still knows to call OnDisable.
    /// </summary>
    private void MarkDestroyedFlags(EngineObject obj)
    {
        obj.destroyed = true;
        if (obj is Behaviour own) LeaveStepLists(own);
        if (obj is not GameObject go) return;
        foreach (var c in go.ComponentList)
        {
            c.destroyed = true;
            if (c is Behaviour b) LeaveStepLists(b);
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) MarkDestroyedFlags(children[i].GameObject);
    }

    // A destroyed behaviour takes no further steps, even in the frame it was destroyed in.
    private void LeaveStepLists(Behaviour b)
    {
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
        Guis.Remove(b);
    }

    private void Wake(Component c)
    {
        // Set before the callbacks, so an Awake that throws is not repeated and a change of
        // Enabled made inside Awake is acted on.
        c.awakened = true;
        try
        {
            c.InternalAwake();
            if (c is Behaviour b) b.CallAwake();
        }
        catch (Exception ex)
        {
            engine.ReportException(ex, c, "Awake");
        }
    }

    private void EnableIfNeeded(Behaviour b)
    {
        if (b.enabledInLifecycle || !b.Enabled || !b.awakened) return;
        b.enabledInLifecycle = true;
        // A behaviour that has started before rejoins at once. This comes before OnEnable, so that
        // if the callback disables the behaviour, Disable takes it out of the lists again.
        if (b.started) JoinStepLists(b);
        try
        {
            b.CallOnEnable();
        }
        catch (Exception ex)
        {
            engine.ReportException(ex, b, "OnEnable");
        }
        if (!b.started && !b.destroyed) pendingStarts.Add(b);
    }

    private void JoinStepLists(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate) Updates.Add(b);
        if (info.HasLateUpdate) LateUpdates.Add(b);
        if (info.HasFixedUpdate) FixedUpdates.Add(b);
        if (info.HasGui) Guis.Add(b);
    }

    private void Disable(Behaviour b)
    {
        // Cleared before OnDisable, so disabling again from inside the callback does not run it a
        // second time.
        b.enabledInLifecycle = false;
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
        Guis.Remove(b);
        try
        {
            b.CallOnDisable();
        }
        catch (Exception ex)
        {
            engine.ReportException(ex, b, "OnDisable");
        }
    }
}
