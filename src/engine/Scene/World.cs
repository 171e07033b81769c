/*
 * Keeps the scene's global state in static lists and drives the behaviour hooks from it. Parent
 * and active changes reach RefreshActive, which walks the subtree and calls Activate or Disable.
 * Activate leads to Enable, which puts a behaviour in the per-frame lists and queues its start for
 * RunStarts. Destruction is either immediate through DestroyNow or queued by ScheduleDestroy until
 * RunDestroys. Hooks can change the hierarchy while they run, so many loops walk copies and state
 * flags are set before the hook is called.
 */
namespace Quilla.Engine;

/// <summary>
/// The live scene: root objects, the behaviours listed for per-frame hooks, pending starts and destroys. Only the
/// engine talks to it; game code goes through <see cref="SceneObject"/> and <see cref="Behaviour"/>.
/// </summary>
internal static class World
{
    /// <summary>
    /// List order is the sibling order of root objects: SiblingIndex reads and edits this list
    /// directly, and AddRoot appends at the end.
    /// </summary>
    internal static readonly List<Transform> RootTransforms = [];
    /// <summary>
    /// Each of the three lists reads and writes its own integer on the behaviour, so one behaviour
    /// can be in all of them without the values overwriting each other.
    /// </summary>
    private static readonly BehaviourList Updates = new(
        b => b.UpdateSlot,
        (b, i) => b.UpdateSlot = i
    );
    private static readonly BehaviourList LateUpdates = new(
        b => b.LateSlot,
        (b, i) => b.LateSlot = i
    );
    private static readonly BehaviourList FixedSteps = new(
        b => b.FixedSlot,
        (b, i) => b.FixedSlot = i
    );
    private static readonly List<Behaviour> PendingStarts = [];
    /// <summary>
    /// Holds the entries of the current round, so that hooks can add to PendingStarts while the
    /// round is being walked. DestroyBatch does the same for DestroyQueue.
    /// </summary>
    private static readonly List<Behaviour> StartBatch = [];
    private static readonly List<EngineObject> DestroyQueue = [];
    private static readonly List<EngineObject> DestroyBatch = [];
    private static readonly List<(EngineObject Target, double At)> Delayed = [];

    // A destroy hook that keeps scheduling destroys must not spin the frame forever.
    private const int MaxDestroyRounds = 16;

    /// <summary>
    /// Counts the update list alone; a live behaviour without an update hook is not included.
    /// </summary>
    public static int BehaviourCount => Updates.Count;

    /// <summary>
    /// Forgets the lists' contents without running hooks or marking anything destroyed, unlike
    /// UnloadScene.
    /// </summary>
    internal static void Reset()
    {
        RootTransforms.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        FixedSteps.Clear();
        PendingStarts.Clear();
        DestroyQueue.Clear();
        Delayed.Clear();
    }

    // ---- hierarchy ----

    internal static void AddRoot(Transform t) => RootTransforms.Add(t);

    internal static void RemoveRoot(Transform t) => RootTransforms.Remove(t);

    internal static int RootIndex(Transform t) => RootTransforms.IndexOf(t);

    internal static void SiblingsChanged(Transform? parent) { }

    internal static SceneObject? FindRoot(string name)
    {
        foreach (var t in RootTransforms)
        {
            var o = t.SceneObject;
            if (o.ActiveInHierarchyFlag && o.Name == name)
                return o;
        }
        return null;
    }

    internal static void ParentChanged(SceneObject o)
    {
        // Activity is settled first, so a behaviour switched off by the new parent is no longer
        // live and gets no parent-change hook, while one just switched on gets it after its enable
        // hook.
        RefreshActive(o);
        NotifyParentChanged(o);

        static void NotifyParentChanged(SceneObject o)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c is Behaviour { Live: true } b && (b.Hooks & Hooks.ParentChanged) != 0)
                    Invoke(b, static x => x.CallParentChanged(), "parent change");
            }
            foreach (var child in o.Transform.ChildList.ToArray())
                NotifyParentChanged(child.SceneObject);
        }
    }

    internal static void RectChanged(RectTransform rt)
    {
        // A transform has no owner until it is attached to an object, and its rectangle may
        // already change before then.
        var o = rt.Owner;
        if (o is null || o.IsDestroyed)
            return;
        if (o.ActiveInHierarchyFlag)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is Behaviour { Live: true } b && (b.Hooks & Hooks.RectChanged) != 0)
                    Invoke(b, static x => x.CallRectChanged(), "rect change");
            }
        }
        foreach (var child in rt.ChildList)
        {
            // With equal anchors the span is zero and the size is just SizeDelta, so a parent's
            // resize cannot alter it and the branch is skipped. With anchors at 0 and 1 and a
            // SizeDelta of -20, a parent going from 200 to 300 wide takes the child from 180 to
            // 280.
            if (
                child is RectTransform crt
                && (crt.AnchorMin.X != crt.AnchorMax.X || crt.AnchorMin.Y != crt.AnchorMax.Y)
            )
                RectChanged(crt);
        }
    }

    // ---- activation ----

    /// <summary>Recomputes whether an object and its subtree are active, running the hooks of what changed.</summary>
    internal static void RefreshActive(SceneObject o)
    {
        var parent = o.Transform.ParentRef;
        Apply(o, parent is null || parent.SceneObject.ActiveInHierarchyFlag);

        static void Apply(SceneObject o, bool parentActive)
        {
            var now = o.ActiveSelf && parentActive && !o.IsDestroyed;
            // An unchanged flag ends the walk, since descendants depend on this object only
            // through it. A child that is switched off itself therefore stays off, with its
            // subtree, when its parent comes on.
            if (now == o.ActiveInHierarchyFlag)
                return;
            o.ActiveInHierarchyFlag = now;
            var components = o.ComponentList.ToArray();
            foreach (var c in components)
            {
                if (c is not Behaviour b || b.IsDestroyed)
                    continue;
                // A hook may have switched the object off again meanwhile.
                if (now && o.ActiveInHierarchyFlag)
                    Activate(b);
                else if (!now)
                {
                    Disable(b);
                    b.StopAllRoutines();
                }
            }
            // Passes the current flag rather than the computed value, because a hook above may
            // have switched this object off again.
            foreach (var child in o.Transform.ChildList.ToArray())
                Apply(child.SceneObject, o.ActiveInHierarchyFlag);
        }
    }

    /// <summary>Runs the creation hook once, then enables the behaviour if it is enabled.</summary>
    internal static void Activate(Behaviour b)
    {
        if (!b.Created)
        {
            // Set before the call, so a creation hook that toggles its own object cannot run
            // creation a second time.
            b.Created = true;
            Invoke(b, static x => x.CallCreate(), "create");
        }
        // Checked after creation because that hook may have disabled or destroyed the behaviour or
        // deactivated its object. A disabled behaviour still gets its creation hook, but not its
        // enable hook.
        if (b.Enabled && !b.IsDestroyed && b.Owner is { ActiveInHierarchyFlag: true })
            Enable(b);
    }

    internal static void Enable(Behaviour b)
    {
        if (b.Live)
            return;
        b.Live = true;
        var hooks = b.Hooks;
        if ((hooks & Hooks.Update) != 0)
            Updates.Add(b);
        if ((hooks & Hooks.LateUpdate) != 0)
            LateUpdates.Add(b);
        if ((hooks & Hooks.FixedStep) != 0)
            FixedSteps.Add(b);
        // The start hook waits for RunStarts, so it comes after the enable hook. A behaviour that
        // has started once is not queued again when re-enabled.
        if (!b.Started)
            PendingStarts.Add(b);
        Invoke(b, static x => x.CallEnabled(), "enable");
    }

    internal static void Disable(Behaviour b)
    {
        if (!b.Live)
            return;
        // An entry in PendingStarts is left in place; RunStarts skips it while the behaviour is
        // not live.
        b.Live = false;
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedSteps.Remove(b);
        Invoke(b, static x => x.CallDisabled(), "disable");
    }

    // ---- frame ----

    internal static void RunStarts()
    {
        // Starts may create objects whose own starts then run in the same pass.
        for (var round = 0; round < MaxDestroyRounds && PendingStarts.Count > 0; round++)
        {
            StartBatch.Clear();
            StartBatch.AddRange(PendingStarts);
            PendingStarts.Clear();
            foreach (var b in StartBatch)
            {
                // Enabling, disabling and enabling again before this pass queues a behaviour
                // twice; the first entry sets Started and the second is skipped. One that is not
                // live is dropped here and queued again by its next Enable.
                if (b.Started || !b.Live)
                    continue;
                b.Started = true;
                Invoke(b, static x => x.CallStart(), "start");
            }
        }
        StartBatch.Clear();
    }

    internal static void RunFixedSteps() =>
        FixedSteps.Walk(static b => b.CallFixedStep(), "fixed step");

    internal static void RunUpdates() => Updates.Walk(static b => b.CallUpdate(), "update");

    internal static void RunLateUpdates() =>
        LateUpdates.Walk(static b => b.CallLateUpdate(), "late update");

    internal static void Broadcast(Hooks hook, Action<Behaviour> call, string what)
    {
        foreach (var root in RootTransforms.ToArray())
            Visit(root.SceneObject);

        void Visit(SceneObject o)
        {
            // An inactive object hides its whole subtree from the broadcast.
            if (!o.ActiveInHierarchyFlag)
                return;
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c is Behaviour { Live: true } b && (b.Hooks & hook) != 0)
                    Invoke(b, call, what);
            }
            foreach (var child in o.Transform.ChildList.ToArray())
                Visit(child.SceneObject);
        }
    }

    internal static void Invoke(Behaviour b, Action<Behaviour> hook, string what)
    {
        // An exception is logged and goes no further, so one failing hook does not stop the
        // caller's loop or leave its state changes half done.
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of {b}");
        }
    }

    // ---- destruction ----

    internal static void ScheduleDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // A delay of 2 asked for at time 10 is stored as 12 and falls due in the first
            // RunDestroys at or after that time. The target is not flagged as scheduled, so it can
            // still be destroyed earlier; DestroyNow then ignores the late entry.
            Delayed.Add((target, GameTime.Now + delaySeconds));
            return;
        }
        if (target is SceneObject so)
        {
            // Scene objects use a flag against double queueing, while components are looked up in
            // the queue itself.
            if (so.DestroyScheduled)
                return;
            so.DestroyScheduled = true;
        }
        else if (DestroyQueue.Contains(target))
            return;
        DestroyQueue.Add(target);
    }

    internal static void RunDestroys()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = Delayed.Count - 1; i >= 0; i--)
        {
            if (Delayed[i].At <= GameTime.Now)
            {
                ScheduleDestroy(Delayed[i].Target, 0f);
                Delayed.RemoveAt(i);
            }
        }
        // Destroys scheduled by hooks land in the emptied queue and run in the next round.
        // Whatever remains after the last round waits for the next call.
        for (var round = 0; round < MaxDestroyRounds && DestroyQueue.Count > 0; round++)
        {
            DestroyBatch.Clear();
            DestroyBatch.AddRange(DestroyQueue);
            DestroyQueue.Clear();
            foreach (var target in DestroyBatch)
                DestroyNow(target);
        }
        DestroyBatch.Clear();
    }

    internal static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
            return;
        switch (target)
        {
            case SceneObject so:
                DestroyObject(so);
                break;
            case Transform t:
                Log.Error(
                    $"A transform cannot be destroyed on its own; destroy \"{t.Name}\" instead."
                );
                break;
            case Component c:
                // Leaves the owner's list before teardown, so hooks run by it no longer find the
                // component through GetComponent.
                c.Owner?.ComponentList.Remove(c);
                c.Teardown();
                break;
        }
    }

    private static void DestroyObject(SceneObject so)
    {
        // Gathered before any hook runs, parents ahead of children, which is also the teardown
        // order.
        var subtree = new List<SceneObject>();
        Collect(so, subtree);
        foreach (var o in subtree)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c is Behaviour b && !b.IsDestroyed)
                    b.Teardown();
            }
        }
        // Only the top object is unlinked; the links inside the subtree stay as they are.
        var t = so.Transform;
        if (t.ParentRef is { } parent)
            parent.ChildList.Remove(t);
        else
            RemoveRoot(t);
        // Marked after all teardowns, so this method has not yet flagged any object of the subtree
        // as destroyed while their hooks run.
        foreach (var o in subtree)
        {
            o.ActiveInHierarchyFlag = false;
            foreach (var c in o.ComponentList)
                c.IsDestroyed = true;
            o.IsDestroyed = true;
            SceneObject.DestroyedCount++;
        }

        static void Collect(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (var child in o.Transform.ChildList)
                Collect(child.SceneObject, into);
        }
    }

    /// <summary>Destroys every root object that was not kept across scenes.</summary>
    internal static void UnloadScene()
    {
        foreach (var root in RootTransforms.ToArray())
        {
            // Kept is read on roots only, so children share the fate of their root whatever their
            // own flag says.
            if (!root.SceneObject.Kept)
                DestroyNow(root.SceneObject);
        }
    }
}
