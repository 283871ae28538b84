/*
 * Moves components through wake, enable, first frame, steps, disable and teardown, and keeps the
 * lists of those to be stepped. Adding a component, flipping its switch or changing an object's
 * activation all lead to the same guarded Wake, Enable and Disable, whose flags on the component
 * (woken, enableRan, started, startQueued) stop a step from running twice. Enable queues a
 * component that has not started; RunStarts later registers it in the step lists and runs its
 * first frame. Component code can re-enter this class from within a step, so state is set before
 * each call and checked again after it. Exceptions from these calls are logged, so one failing
 * component does not stop the rest.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tumblewick.Engine;

/// <summary>
/// The one lifecycle runner: wakes, enables, starts, steps, disables and tears down components in the order
/// documented on <see cref="Component"/>.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Reflection over a type runs once and its result is shared by all instances of this class.
    /// </summary>
    static readonly ConcurrentDictionary<Type, (StepKinds steps, int order)> typeInfo = new();

    long sequence;
    /// <summary>
    /// RunStarts swaps these two lists, so components enabled while starts are running collect in
    /// the other list and wait for the next call.
    /// </summary>
    List<Component> startQueue = new();
    List<Component> startWork = new();
    /// <summary>
    /// Filled by Wake and emptied by Teardown, so it also holds components that are disabled at the
    /// moment; the broadcasts do their own filtering.
    /// </summary>
    readonly List<Component> appEventComponents = new();
    /// <summary>
    /// Scratch list shared by RefreshActivation and DeactivateForDestruction. Both copy it to an
    /// array before running any step, because a nested call clears it.
    /// </summary>
    readonly List<SceneObject> changed = new();

    public readonly StepList fixedSteps = new();
    public readonly StepList frameSteps = new();
    public readonly StepList lateSteps = new();
    public readonly StepList drawPassSteps = new();

    public long NextSequence() => ++sequence;

    /// <summary>
    /// Moves on whenever what a walk of the tree would find changes shape: a component starts or stops running, an
    /// object's activation changes, children are added, removed or reordered. Something gathered from the tree
    /// (a layout group's children) still holds while this is the number it was gathered at.
    /// </summary>
    public int structureVersion;

    static (StepKinds, int) Describe(Type type) => typeInfo.GetOrAdd(type, static t =>
    {
        var kinds = StepKinds.None;
        if (Overrides(t, nameof(Component.OnFixedStep))) kinds |= StepKinds.Fixed;
        if (Overrides(t, nameof(Component.OnFrame))) kinds |= StepKinds.Frame;
        if (Overrides(t, nameof(Component.OnLateFrame))) kinds |= StepKinds.Late;
        if (Overrides(t, nameof(Component.OnDrawPass))) kinds |= StepKinds.DrawPass;
        // The three application events share one flag, so overriding any of them puts the
        // component on the list for all three.
        if (Overrides(t, nameof(Component.OnAppFocus)) || Overrides(t, nameof(Component.OnAppPause)) || Overrides(t, nameof(Component.OnQuit)))
            kinds |= StepKinds.AppEvents;
        if (Overrides(t, nameof(Component.OnValidateFields))) kinds |= StepKinds.Validate;
        int order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        return (kinds, order);
    });

    static bool Overrides(Type t, string method)
    {
        // An override inherited from an intermediate class counts too: if A overrides OnFrame and
        // B derives from A, the method found on B is declared by A, not Component.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }

    // ---- entry points ----

    public void ComponentAdded(Component c)
    {
        var (steps, order) = Describe(c.GetType());
        c.steps = steps;
        c.executionOrder = order;
        // There is no editor: a new component validates its fields once, before anything else runs.
        if ((steps & StepKinds.Validate) != 0) c.Validate();
        var owner = c.sceneObject;
        // On an inactive object the component stays unwoken until RefreshActivation reaches it.
        if (c.isDestroyed || !owner.activeInHierarchy) return;
        Wake(c);
        // OnWake may have destroyed the component, switched it off or deactivated its object, so
        // all three are checked again.
        if (IsLive(c) && c.IsSwitchedOn && owner.activeInHierarchy) Enable(c);
    }

    /// <summary>Prepares a component created by a copy; its steps run when the copy is activated.</summary>
    public void ComponentCopied(Component c)
    {
        var (steps, order) = Describe(c.GetType());
        c.steps = steps;
        c.executionOrder = order;
    }

    public void SwitchChanged(Behaviour b)
    {
        var owner = b.Owner;
        // Nothing runs while the object is inactive; the switch is read again when
        // RefreshActivation activates it.
        if (owner == null || !owner.activeInHierarchy) return;
        if (b.enabled)
        {
            if (!b.woken) Wake(b);
            if (IsLive(b) && b.enabled && owner.activeInHierarchy) Enable(b);
        }
        else Disable(b);
    }

    /// <summary>Re-derives "active in hierarchy" below <paramref name="obj"/> and runs the steps that follow.</summary>
    public void RefreshActivation(SceneObject obj)
    {
        var parent = obj.transform.parent;
        bool parentActive = parent == null ? RootCanRun(obj) : parent.sceneObject.activeInHierarchyFlag;
        bool now = obj.activeSelfFlag && parentActive;
        // An unchanged state ends the work here, since the subtree's flags depend on nothing else
        // that moved.
        if (now == obj.activeInHierarchyFlag) return;

        // Set every flag first, so a step that looks around sees the final state.
        changed.Clear();
        CollectChanging(obj, now, changed);
        var list = changed.ToArray();
        foreach (var o in list) o.activeInHierarchyFlag = now;
        structureVersion++;
        foreach (var o in list)
        {
            // A step may have changed things again; act only on objects still in the state we are applying.
            if (o.isDestroyed || o.activeInHierarchyFlag != now) continue;
            var comps = o.components;
            // Indexing against the live count lets a step add components to this object; they are
            // visited in the same pass.
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.isDestroyed) continue;
                if (now)
                {
                    // Waking ignores the component's own switch: one that is switched off is woken
                    // here but not enabled.
                    if (!c.woken) Wake(c);
                    if (IsLive(c) && c.IsSwitchedOn && o.activeInHierarchyFlag) Enable(c);
                }
                else Disable(c);
                // Sent to switched-off components as well, after their wake, enable or disable
                // steps.
                if (!c.isDestroyed) NotifyActivation(c, now);
                // A step flipped this object back, and the nested refresh has already dealt with
                // its components.
                if (o.activeInHierarchyFlag != now) break;
            }
        }
    }

    /// <summary>
    /// Template roots never run, and neither does a root with no scene or one whose scene is not
    /// loaded or is still being built.
    /// </summary>
    static bool RootCanRun(SceneObject root)
        => !root.isTemplateRoot && root.rootScene is { isLoaded: true, isBuilding: false };

    /// <summary>
    /// Collects parents before their children, so steps run from the top down. Activating a root
    /// whose child A is switched off collects the root but neither A nor anything below it, even
    /// objects whose own flag is on.
    /// </summary>
    static void CollectChanging(SceneObject obj, bool now, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.transform.children)
        {
            var co = child.sceneObject;
            if (!co.activeSelfFlag) continue;     // its subtree stays inactive either way
            if (co.activeInHierarchyFlag == now) continue;
            CollectChanging(co, now, into);
        }
    }

    public void HierarchyChanged(SceneObject obj, Transform? oldParent, Transform? newParent)
    {
        // Activation is settled first, so the messages below reach components that this move has
        // just woken.
        RefreshActivation(obj);
        if (!obj.isDestroyed) SendParentChanged(obj);
        if (oldParent != null && !oldParent.isDestroyed) SendChildrenChanged(oldParent.sceneObject);
        // A move within the same parent has already been reported by the line above, so it sends
        // one message, not two.
        if (newParent != null && !newParent.isDestroyed && !ReferenceEquals(oldParent, newParent)) SendChildrenChanged(newParent.sceneObject);
    }

    public void HierarchyChangedAfterCopy(SceneObject copy, Transform? parent)
    {
        // The copy has no old parent to inform, and its own components get no parent-changed
        // message.
        if (parent != null && !parent.isDestroyed) SendChildrenChanged(parent.sceneObject);
    }

    void SendParentChanged(SceneObject obj)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.woken || c.isDestroyed) continue;
            try { c.OnParentChanged(); } catch (Exception e) { EngineLog.Exception(e); }
        }
        // The whole subtree is told, since an ancestor has changed for everything below the moved
        // object.
        foreach (var child in obj.transform.Children) SendParentChanged(child.sceneObject);
    }

    public void SendChildrenChanged(SceneObject obj)
    {
        structureVersion++;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.woken || c.isDestroyed) continue;
            try { c.OnChildrenChanged(); } catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    // ---- steps ----

    static bool IsLive(Component c) => !c.isDestroyed;

    void Wake(Component c)
    {
        if (c.woken) return;
        // Set before the call, so a re-entrant activation cannot wake it again and an OnWake that
        // throws is not retried.
        c.woken = true;
        if ((c.steps & StepKinds.AppEvents) != 0) appEventComponents.Add(c);
        try { c.OnWake(); } catch (Exception e) { EngineLog.Exception(e); }
    }

    void Enable(Component c)
    {
        if (c.enableRan) return;
        c.enableRan = true;
        structureVersion++;
        try { c.OnEnabled(); } catch (Exception e) { EngineLog.Exception(e); }
        if (!c.enableRan || c.isDestroyed) return;       // disabled or destroyed by its own enable step
        // A component that has already started goes straight back into the step lists. Otherwise
        // it waits for RunStarts, and startQueued keeps it from being queued twice when it is
        // disabled and re-enabled in between.
        if (c.started) Register(c);
        else if (!c.startQueued) { c.startQueued = true; startQueue.Add(c); }
    }

    void Disable(Component c)
    {
        if (!c.enableRan) return;
        c.enableRan = false;
        structureVersion++;
        // Leaves the step lists before OnDisabled runs. A component still waiting for its start
        // stays in the queue, where RunStarts skips it because enableRan is false.
        Unregister(c);
        try { c.OnDisabled(); } catch (Exception e) { EngineLog.Exception(e); }
    }

    void NotifyActivation(Component c, bool now)
    {
        try { c.OnActivationChanged(now); } catch (Exception e) { EngineLog.Exception(e); }
    }

    void Register(Component c)
    {
        var s = c.steps;
        if ((s & StepKinds.Fixed) != 0) fixedSteps.Add(c);
        if ((s & StepKinds.Frame) != 0) frameSteps.Add(c);
        if ((s & StepKinds.Late) != 0) lateSteps.Add(c);
        if ((s & StepKinds.DrawPass) != 0) drawPassSteps.Add(c);
    }

    void Unregister(Component c)
    {
        // Registration happens only once started is set, so there is nothing to remove before
        // that.
        if (!c.started) return;
        var s = c.steps;
        if ((s & StepKinds.Fixed) != 0) fixedSteps.Remove(c);
        if ((s & StepKinds.Frame) != 0) frameSteps.Remove(c);
        if ((s & StepKinds.Late) != 0) lateSteps.Remove(c);
        if ((s & StepKinds.DrawPass) != 0) drawPassSteps.Remove(c);
    }

    /// <summary>First-frame steps of the components enabled before this frame began.</summary>
    public void RunStarts()
    {
        if (startQueue.Count == 0) return;
        (startQueue, startWork) = (startWork, startQueue);
        if (startWork.Count > 1) SortByExecutionOrder(startWork);
        for (int i = 0; i < startWork.Count; i++)
        {
            var c = startWork[i];
            // Cleared even if the component is skipped below, so that a later enable can queue it
            // again.
            c.startQueued = false;
            if (c.isDestroyed || c.started || !c.enableRan) continue;
            // Marked and registered before OnFirstFrame, so that a component disabling itself
            // there is properly taken out of the lists.
            c.started = true;
            Register(c);
            try { c.OnFirstFrame(); } catch (Exception e) { EngineLog.Exception(e); }
        }
        // This list becomes the start queue at the next swap and must be empty by then.
        startWork.Clear();
    }

    static void SortByExecutionOrder(List<Component> list)
    {
        // Insertion sort: stable, and the list is nearly always in order already.
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            // The strict comparison keeps equal orders in the order they were enabled: 0a, 5, 0b,
            // -1 becomes -1, 0a, 0b, 5.
            while (j >= 0 && list[j].executionOrder > x.executionOrder) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    /// <summary>Disable and teardown of a component that is being destroyed.</summary>
    public void Teardown(Component c)
    {
        Disable(c);
        // A component that was never woken gets no teardown step.
        if (c.woken)
        {
            if ((c.steps & StepKinds.AppEvents) != 0) appEventComponents.Remove(c);
            try { c.OnTeardown(); } catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    /// <summary>Deactivates a subtree that is about to be destroyed, running its disable steps.</summary>
    public void DeactivateForDestruction(SceneObject obj)
    {
        // Unlike RefreshActivation, this ignores the object's own flag and its parent, and forces
        // the subtree inactive. An already inactive subtree has no disable steps left to run.
        if (!obj.activeInHierarchyFlag) return;
        changed.Clear();
        CollectChanging(obj, false, changed);
        var list = changed.ToArray();
        foreach (var o in list) o.activeInHierarchyFlag = false;
        structureVersion++;
        foreach (var o in list)
            foreach (var c in o.components.ToArray())
                if (!c.isDestroyed) { Disable(c); NotifyActivation(c, false); }
    }

    public void BroadcastFocus(bool hasFocus)
    {
        // Iterates over a snapshot, because a handler may wake or destroy components and so change
        // the list.
        foreach (var c in appEventComponents.ToArray())
        {
            // Tests the object's activation, not the component's switch, so a switched-off
            // component that has been woken is still told.
            if (c.isDestroyed || !c.sceneObject.activeInHierarchy) continue;
            try { c.OnAppFocus(hasFocus); } catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    public void BroadcastPause(bool paused)
    {
        foreach (var c in appEventComponents.ToArray())
        {
            if (c.isDestroyed || !c.sceneObject.activeInHierarchy) continue;
            try { c.OnAppPause(paused); } catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    public void BroadcastQuit()
    {
        foreach (var c in appEventComponents.ToArray())
        {
            // Quit also reaches woken components on inactive objects, unlike focus and pause.
            if (c.isDestroyed) continue;
            try { c.OnQuit(); } catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
