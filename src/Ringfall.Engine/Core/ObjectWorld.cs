/*
 * Holds a runtime's objects and behaviours and moves their components through awake, enable,
 * start, frame steps, disable and destroy. Changes of activity or parent go through
 * UpdateHierarchy, which settles the flags of a subtree before Refresh makes the callbacks.
 * Between BeginBuild and EndBuild objects are only recorded, and the outermost EndBuild wakes
 * them. Destroy requests wait in queues for EndOfFrame, while UnloadScene and DestroyAll destroy
 * at once. Destroyed entries stay in the lists until Compact, and exceptions from callbacks are
 * reported so that the rest still run.
 */
namespace Ringfall.Engine.Core;

/// <summary>
/// Every object and behaviour of one runtime, in creation order, and the rules of their life: activation,
/// the per-frame steps, and destruction at the end of the frame.
/// </summary>
internal sealed class ObjectWorld(Runtime runtime)
{
    /// <summary>
    /// In creation order, which the searches rely on when they return the first match.
    /// </summary>
    private readonly List<GameObject> _objects = new(1024);
    private readonly List<Behaviour> _behaviours = new(1024);

    // Only behaviours whose type overrides a step are visited in it: most of a crowd's components (colliders,
    // animators, sound sources) have none, and walking them was a large part of a busy frame.
    private readonly List<Behaviour> _fixedUpdaters = new(1024);
    private readonly List<Behaviour> _updaters = new(1024);
    private readonly List<Behaviour> _lateUpdaters = new(1024);
    /// <summary>
    /// The two start lists swap roles in RunStarts: one is walked while the other takes new
    /// entries, so neither is allocated anew each frame.
    /// </summary>
    private List<Behaviour> _pendingStarts = new(256);
    private List<Behaviour> _keptStarts = new(256);
    private readonly List<GameObject> _destroyQueue = new(64);
    private readonly List<Component> _componentDestroyQueue = new(16);
    /// <summary>
    /// Scratch lists for tree walks. A pool and not a single list, because a callback can start
    /// another walk while the outer one still reads its own.
    /// </summary>
    private readonly Stack<List<GameObject>> _listPool = new();
    /// <summary>
    /// Objects touched during the current build, in order of first touch; null outside a build.
    /// </summary>
    private List<GameObject>? _buildRecord;
    private int _buildDepth;
    /// <summary>
    /// Number of the current outermost build; an object whose BuildMark equals it is already
    /// recorded.
    /// </summary>
    private long _buildSerial;
    /// <summary>
    /// Set when something is destroyed, so Compact costs nothing in other frames.
    /// </summary>
    private bool _needsCompaction;

    public int ObjectCount => _objects.Count;

    public bool IsBuilding => _buildDepth > 0;

    public void Register(GameObject go)
    {
        _objects.Add(go);
        if (IsBuilding)
        {
            Record(go);
        }
    }

    /// <summary>
    /// Lists the behaviour under each step its type overrides, whether or not it is enabled;
    /// RunFrameStep checks that at every call. Outside a build the component is also refreshed
    /// here, so on an active object it wakes before AddComponent returns.
    /// </summary>
    public void ComponentAdded(Component component)
    {
        if (component is Behaviour b)
        {
            _behaviours.Add(b);
            var steps = FrameStepListeners.Of(b);
            if ((steps & FrameSteps.FixedUpdate) != 0)
            {
                _fixedUpdaters.Add(b);
            }

            if ((steps & FrameSteps.Update) != 0)
            {
                _updaters.Add(b);
            }

            if ((steps & FrameSteps.LateUpdate) != 0)
            {
                _lateUpdaters.Add(b);
            }
        }

        if (IsBuilding)
        {
            Record(component.GameObject);
            return;
        }

        Refresh(component);
    }

    public void QueueStart(Behaviour b)
    {
        // The entry is not checked for duplicates: RunStarts skips a behaviour it finds already
        // started.
        b.InPendingStart = true;
        _pendingStarts.Add(b);
    }

    // While a template or scene is being built no step runs: the whole tree wakes once it is complete.
    public void BeginBuild()
    {
        // Builds can nest, for example when a template's build instantiates another; only the
        // outermost opens a record, and inner ones add to it.
        if (_buildDepth++ == 0)
        {
            _buildRecord = RentList();
            _buildSerial++;
        }
    }

    /// <summary>
    /// Must be called once for each BeginBuild, also when the build throws, or the depth never
    /// returns to zero and nothing wakes any more.
    /// </summary>
    public void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // The depth is zero by now, so Refresh acts instead of recording. The record is taken into
        // a local and the field cleared first, because an Awake below may begin a build of its
        // own.
        var record = _buildRecord!;
        _buildRecord = null;
        for (var i = 0; i < record.Count; i++)
        {
            var go = record[i];
            if (!go.IsDestroyed)
            {
                // Wakes an object's whole tree, parents before children. Children that come up
                // again later in the record are harmless: Refresh does nothing for a component
                // already in the right state.
                RefreshTree(go);
            }
        }

        ReturnList(record);
    }

    public void SetActive(GameObject go, bool value)
    {
        if (go.IsDestroyed || go.ActiveSelfFlag == value)
        {
            return;
        }

        // Under an inactive parent only this flag changes; the object becomes active later, when
        // the parent does.
        go.ActiveSelfFlag = value;
        UpdateHierarchy(go);
    }

    /// <summary>
    /// The new parent may be active where the old one was not, or the reverse, so the subtree's
    /// effective activity is worked out again.
    /// </summary>
    public void ParentChanged(GameObject go) => UpdateHierarchy(go);

    /// <summary>Brings one component's awake/enabled state in line with its object and its own flag.</summary>
    public void Refresh(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (IsBuilding)
        {
            Record(c.GameObject);
            return;
        }

        var go = c.GameObject;
        if (!go.ActiveInHierarchyFlag)
        {
            if (c.LiveEnabled)
            {
                Disable(c);
            }

            return;
        }

        if (!c.Awoken)
        {
            // Set before the call, so that a Refresh made from inside Awake doesn't wake it a
            // second time.
            c.Awoken = true;
            Invoke(c, Step.Awake);
            // Awake may have destroyed the component or switched its object off; enabling it then
            // would be wrong.
            if (c.IsDestroyed || !go.ActiveInHierarchyFlag)
            {
                return;
            }
        }

        if (c.WantsEnabled)
        {
            if (!c.LiveEnabled)
            {
                // Also set first: if Awake already led to an enable through a nested Refresh, the
                // outer call sees the flag and doesn't enable twice.
                c.LiveEnabled = true;
                Invoke(c, Step.Enable);
            }
        }
        else if (c.LiveEnabled)
        {
            Disable(c);
        }
    }

    public void QueueDestroy(GameObject go)
    {
        // Asking twice in a frame leaves one entry. The object stays usable until EndOfFrame.
        if (go.QueuedForDestroy)
        {
            return;
        }

        go.QueuedForDestroy = true;
        _destroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        if (c.QueuedForDestroy)
        {
            return;
        }

        c.QueuedForDestroy = true;
        _componentDestroyQueue.Add(c);
    }

    public void RunFixedUpdate() => RunFrameStep(_fixedUpdaters, Step.FixedUpdate);

    public void RunUpdate() => RunFrameStep(_updaters, Step.Update);

    public void RunLateUpdate() => RunFrameStep(_lateUpdaters, Step.LateUpdate);

    /// <summary>Starts every behaviour enabled before this point; later ones start next frame.</summary>
    public void RunStarts()
    {
        // Starts queued by a Start below go to the other list, empty since the last swap, and so
        // wait for the next call.
        var pending = _pendingStarts;
        _pendingStarts = _keptStarts;
        for (var i = 0; i < pending.Count; i++)
        {
            var b = pending[i];
            if (b.IsDestroyed || b.Started)
            {
                b.InPendingStart = false;
            }
            else if (b.LiveEnabled)
            {
                b.InPendingStart = false;
                // Set before the call, so a Start that throws is not tried again.
                b.Started = true;
                try
                {
                    b.InvokeStart();
                }
                catch (Exception e)
                {
                    runtime.ReportError(e);
                }
            }
            else
            {
                // Disabled before its first frame: enabling it queues it again. Keeping it here instead made every
                // frame walk every pooled copy that was made inactive and never used.
                b.InPendingStart = false;
            }
        }

        pending.Clear();
        _keptStarts = pending;
    }

    public void SendFocus(bool focused)
    {
        // Behaviours added by a focus handler lie past n and are not told of this change.
        var n = _behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _behaviours[i];
            if (b.LiveEnabled)
            {
                try
                {
                    b.InvokeFocus(focused);
                }
                catch (Exception e)
                {
                    runtime.ReportError(e);
                }
            }
        }
    }

    /// <summary>The end-of-frame point where queued destruction happens and the lists are compacted.</summary>
    public void EndOfFrame()
    {
        // Destroy callbacks may queue more. Entries added to the list being walked are reached by
        // its growing Count; others, such as a component queued while objects are destroyed, are
        // caught by another round of the outer loop.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++)
            {
                DestroyComponentNow(_componentDestroyQueue[i]);
            }

            _componentDestroyQueue.Clear();
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                DestroyNow(_destroyQueue[i]);
            }

            _destroyQueue.Clear();
        }

        Compact();
    }

    /// <summary>Disables and destroys every root not kept across loads, now.</summary>
    public void UnloadScene()
    {
        // Roots are gathered before any is destroyed, because callbacks can create objects and
        // grow the list. An object created that way is not among them and survives the unload.
        var roots = RentList();
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            // KeepOnLoad is read on the root alone and decides for its whole tree.
            if (!go.IsDestroyed && go.Transform.Parent == null && !go.KeepOnLoad)
            {
                roots.Add(go);
            }
        }

        for (var i = 0; i < roots.Count; i++)
        {
            DestroyNow(roots[i]);
        }

        ReturnList(roots);
        Compact();
    }

    /// <summary>Destroys everything, kept objects included (the runtime is shutting down).</summary>
    public void DestroyAll()
    {
        // Works like UnloadScene but ignores KeepOnLoad, and also drops the destroy requests still
        // waiting.
        var roots = RentList();
        for (var i = 0; i < _objects.Count; i++)
        {
            if (!_objects[i].IsDestroyed && _objects[i].Transform.Parent == null)
            {
                roots.Add(_objects[i]);
            }
        }

        for (var i = 0; i < roots.Count; i++)
        {
            DestroyNow(roots[i]);
        }

        ReturnList(roots);
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        Compact();
    }

    /// <summary>
    /// A plain name matches an active object at any depth. In "A/B/C" the first part can be any
    /// active object named A, and the rest is followed down from it; a leading slash, as in "/A/B",
    /// restricts A to roots. Names are compared exactly, and spans avoid allocating a string per
    /// part.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var rootOnly = nameOrPath.StartsWith('/');
        var path = rootOnly ? nameOrPath.AsSpan(1) : nameOrPath.AsSpan();
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.ActiveInHierarchyFlag || go.IsDestroyed || (rootOnly && go.Transform.Parent != null) || !first.SequenceEqual(go.Name))
            {
                continue;
            }

            if (slash < 0)
            {
                return go;
            }

            // A candidate without the rest of the path doesn't end the search: a later object with
            // the same first name may have it.
            if (WalkPath(go.Transform, path[(slash + 1)..]) is { } found)
            {
                return found.GameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// Goes by the creation order of the objects, then by component order within one; a component
    /// added late to an old object therefore comes before one on a newer object.
    /// </summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.ActiveInHierarchyFlag && !go.IsDestroyed && go.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends without clearing; a caller that reuses a list has to clear it first.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.ActiveInHierarchyFlag || go.IsDestroyed)
            {
                continue;
            }

            var components = go.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is T found && !components[j].IsDestroyed)
                {
                    results.Add(found);
                }
            }
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.ActiveInHierarchyFlag && !go.IsDestroyed && go.CompareTag(tag))
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends like FindObjectsOfType, so earlier contents of the list are kept.
    /// </summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.ActiveInHierarchyFlag && !go.IsDestroyed && go.CompareTag(tag))
            {
                results.Add(go);
            }
        }
    }

    /// <summary>
    /// Follows one child per part. For "B/C" the first round finds B and leaves "C"; the second has
    /// no slash left and returns that child. There is no going back to try a second child named B.
    /// </summary>
    private static Transform? WalkPath(Transform from, ReadOnlySpan<char> rest)
    {
        var t = from;
        while (true)
        {
            var slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            var next = t.FindChild(name, activeOnly: true);
            if (next == null)
            {
                return null;
            }

            if (slash < 0)
            {
                return next;
            }

            t = next;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// Works in separate passes: first all flags in the subtree, then the sequences of the objects
    /// now inactive, then the callbacks. A callback thus sees the whole subtree in its new state
    /// and not half changed.
    /// </summary>
    private void UpdateHierarchy(GameObject go)
    {
        var parent = go.Transform.Parent;
        var parentActive = parent == null || parent.GameObject.ActiveInHierarchyFlag;
        var changed = RentList();
        CollectChanges(go, parentActive, changed);
        if (changed.Count == 0)
        {
            ReturnList(changed);
            return;
        }

        for (var i = 0; i < changed.Count; i++)
        {
            var node = changed[i];
            if (!node.ActiveInHierarchyFlag)
            {
                StopSequences(node);
            }
        }

        for (var i = 0; i < changed.Count; i++)
        {
            var node = changed[i];
            if (IsBuilding)
            {
                Record(node);
                continue;
            }

            var components = node.Components;
            for (var j = 0; j < components.Count; j++)
            {
                // Refresh reads the current flags, so if an earlier callback has changed the
                // activity again, the rest of this list still ends up in the right state. Count is
                // read each round because a callback may add components.
                Refresh(components[j]);
            }
        }

        ReturnList(changed);
    }

    private void Record(GameObject go)
    {
        // The mark gives a constant-time duplicate check, and a new serial for each build makes
        // old marks void without a reset.
        if (go.BuildMark != _buildSerial)
        {
            go.BuildMark = _buildSerial;
            _buildRecord!.Add(go);
        }
    }

    private static void CollectChanges(GameObject node, bool parentActive, List<GameObject> changed)
    {
        // A dying object can't become active again, even if a destroy callback calls
        // SetActive(true) on it.
        var active = parentActive && node.ActiveSelfFlag && !node.Dying;
        if (active == node.ActiveInHierarchyFlag)
        {
            // Nothing below can have changed either, since a child's activity depends on its
            // parent's. When a parent goes off, a child that was already off by its own flag ends
            // the walk there.
            return;
        }

        node.ActiveInHierarchyFlag = active;
        // Parents are added before their children, so they are also woken and enabled first.
        changed.Add(node);
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectChanges(t.GetChild(i).GameObject, active, changed);
        }
    }

    /// <summary>
    /// Visits the object's own components in order, then its children's.
    /// </summary>
    private void RefreshTree(GameObject go)
    {
        var components = go.Components;
        for (var j = 0; j < components.Count; j++)
        {
            Refresh(components[j]);
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            RefreshTree(t.GetChild(i).GameObject);
        }
    }

    /// <summary>
    /// Objects that go inactive lose their sequences for good; reactivating doesn't resume them.
    /// </summary>
    private void StopSequences(GameObject go)
    {
        var components = go.Components;
        for (var j = 0; j < components.Count; j++)
        {
            if (components[j] is Behaviour b)
            {
                runtime.Coroutines.StopAll(b);
            }
        }
    }

    private void Disable(Component c)
    {
        // Cleared before the call, so a nested Refresh doesn't disable it again, and it counts as
        // off even if the callback throws.
        c.LiveEnabled = false;
        Invoke(c, Step.Disable);
    }

    // Disable everything below, then run the destroy steps, children first.
    private void DestroyNow(GameObject go)
    {
        // Covers an object queued on its own whose parent was destroyed first, and a callback that
        // leads back here for a tree already being destroyed.
        if (go.IsDestroyed || go.Dying)
        {
            return;
        }

        var tree = RentList();
        CollectPostOrder(go, tree);
        for (var i = 0; i < tree.Count; i++)
        {
            var node = tree[i];
            // The whole tree is marked before the first callback, so no callback can wake or
            // enable anything in it again.
            node.Dying = true;
            node.ActiveInHierarchyFlag = false;
            StopSequences(node);
        }

        for (var i = 0; i < tree.Count; i++)
        {
            var components = tree[i].Components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                // All disables in the tree come before the first destroy step, so a destroy step
                // finds every component in the tree switched off.
                if (c.LiveEnabled)
                {
                    Disable(c);
                }
            }
        }

        for (var i = 0; i < tree.Count; i++)
        {
            var components = tree[i].Components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                // A component that never woke gets no destroy step, which keeps Awake and Destroy
                // paired.
                if (c.Awoken && !c.IsDestroyed)
                {
                    Invoke(c, Step.Destroy);
                }
            }
        }

        // Left until after the callbacks, which can therefore still reach the parent.
        go.Transform.DetachFromParent();
        for (var i = 0; i < tree.Count; i++)
        {
            var node = tree[i];
            var components = node.Components;
            for (var j = 0; j < components.Count; j++)
            {
                // Marked last, so that during the callbacks the objects still count as existing
                // and their components can be looked up.
                components[j].MarkDestroyed();
            }

            node.MarkDestroyed();
        }

        ReturnList(tree);
        _needsCompaction = true;
    }

    private void DestroyComponentNow(Component c)
    {
        // The component may have gone with its object earlier, or have no owner at all.
        if (c.IsDestroyed || c.Owner is not { } go || go.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            runtime.Coroutines.StopAll(b);
        }

        if (c.LiveEnabled)
        {
            Disable(c);
        }

        if (c.Awoken)
        {
            Invoke(c, Step.Destroy);
        }

        c.MarkDestroyed();
        // Taken out before ComponentsChanged, which rebuilds the contact listeners from this list
        // and would otherwise include it again.
        go.Components.Remove(c);
        go.ComponentsChanged(c);
        _needsCompaction = true;
    }

    /// <summary>
    /// Children before their parent: for A with children B and C, and D below B, the order is D, B,
    /// C, A.
    /// </summary>
    private static void CollectPostOrder(GameObject go, List<GameObject> into)
    {
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectPostOrder(t.GetChild(i).GameObject, into);
        }

        into.Add(go);
    }

    /// <summary>
    /// Drops destroyed entries in one pass, keeping the order of the rest, where removing them one
    /// by one would shift the list for each. Loops by index should not be running over these lists
    /// at the time.
    /// </summary>
    private void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        var write = 0;
        for (var read = 0; read < _objects.Count; read++)
        {
            if (!_objects[read].IsDestroyed)
            {
                _objects[write++] = _objects[read];
            }
        }

        _objects.RemoveRange(write, _objects.Count - write);
        RemoveDestroyed(_behaviours);
        RemoveDestroyed(_fixedUpdaters);
        RemoveDestroyed(_updaters);
        RemoveDestroyed(_lateUpdaters);
        runtime.Coroutines.Compact();
    }

    private static void RemoveDestroyed(List<Behaviour> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            if (!list[read].IsDestroyed)
            {
                list[write++] = list[read];
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    // Behaviours created during the step are not started yet, so bounding by the count at entry loses nothing.
    private void RunFrameStep(List<Behaviour> steppers, Step step)
    {
        var n = steppers.Count;
        // Prefetching is worth its cost only for long lists, so short ones skip it.
        var hint = n >= CacheHints.Crowd;
        for (var i = 0; i < n; i++)
        {
            if (hint)
            {
                CacheHints.PrefetchComponents(steppers, i);
            }

            var b = steppers[i];
            // An enabled behaviour gets no step before its Start has run. Both flags are read just
            // before the call, so one disabled or destroyed earlier in the same step is skipped,
            // though still in the list.
            if (!b.Started || !b.LiveEnabled)
            {
                continue;
            }

            try
            {
                switch (step)
                {
                    case Step.FixedUpdate:
                        b.InvokeFixedUpdate();
                        break;
                    case Step.Update:
                        b.InvokeUpdate();
                        break;
                    default:
                        b.InvokeLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                // Caught for each behaviour, so one that throws doesn't cost the others their
                // step; it stays enabled and is called again next time.
                runtime.ReportError(e);
            }
        }
    }

    /// <summary>
    /// Runs one life step and reports what it throws. Callers have set their flags beforehand, so a
    /// failing callback leaves the state consistent and the walk goes on.
    /// </summary>
    private void Invoke(Component c, Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Awake:
                    c.EngineAwake();
                    break;
                case Step.Enable:
                    c.EngineEnable();
                    break;
                case Step.Disable:
                    c.EngineDisable();
                    break;
                case Step.Destroy:
                    c.EngineDestroy();
                    break;
            }
        }
        catch (Exception e)
        {
            runtime.ReportError(e);
        }
    }

    /// <summary>
    /// Each rented list must go back through ReturnList, and not be used after that, as the next
    /// walk may hold it.
    /// </summary>
    private List<GameObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<GameObject>(32);

    private void ReturnList(List<GameObject> list)
    {
        // Emptied on return, so the pool keeps no destroyed objects in memory and the next user
        // starts with an empty list.
        list.Clear();
        _listPool.Push(list);
    }

    /// <summary>
    /// Invoke handles the first four, RunFrameStep the last three; a new value needs a case in one
    /// of them, or Invoke ignores it and RunFrameStep treats it as LateUpdate.
    /// </summary>
    private enum Step
    {
        Awake,
        Enable,
        Disable,
        Destroy,
        FixedUpdate,
        Update,
        LateUpdate,
    }
}
