/*
 * Brings objects to life and keeps each behaviour's state in step with its object. Created links a
 * new object into its parent or scene; outside a build its components wake as they are added,
 * while inside one they wait for the outermost EndBuild. Activate and Deactivate are the only
 * places that switch a behaviour on or off, whether the cause is waking, SetActive, Enabled or
 * destruction. A behaviour switched on for the first time waits in the start queue until
 * RunStarts, and only then enters the per-frame lists.
 */
namespace Varnok.Engine;

/// <summary>
/// The engine's bookkeeping of objects: creation, waking, activation, enabling, reparenting and the
/// destroy queue, plus the per-frame call lists.
/// </summary>
internal sealed partial class ObjectRegistry
{
    private readonly Engine _engine;
    /// <summary>
    /// May hold behaviours that were switched off or destroyed since they were queued; RunStarts
    /// sorts them out.
    /// </summary>
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<GameObject> _built = new();
    private readonly List<GameObject> _wakeBatch = new();
    private int _buildDepth;
    private int _buildStamp;

    /// <summary>
    /// The behaviour itself carries its position in each list, read and written through these two
    /// delegates.
    /// </summary>
    internal readonly SlotList<Behaviour> UpdateList = new(b => b.UpdateSlot, (b, i) => b.UpdateSlot = i);
    internal readonly SlotList<Behaviour> FixedList = new(b => b.FixedSlot, (b, i) => b.FixedSlot = i);
    internal readonly SlotList<Behaviour> LateList = new(b => b.LateSlot, (b, i) => b.LateSlot = i);

    public ObjectRegistry(Engine engine) => _engine = engine;

    public bool IsBuilding => _buildDepth > 0;

    public int PendingDestroyCount => _destroyQueue.Count;

    /// <summary>Bumped when a canvas group comes, goes or changes its flags, or a subtree holding a selectable changes parent.</summary>
    internal int GroupChainVersion;

    /// <summary>Bumped when a canvas comes, goes or is switched on or off: which canvases are roots may change.</summary>
    internal int CanvasChainVersion;

    public void Created(GameObject go, Transform? parent)
    {
        if (parent is not null)
        {
            if (parent.Destroyed) throw new InvalidOperationException($"Cannot create '{go.Name}' under destroyed '{parent.GameObject.Name}'.");
            go.Scene = parent.GameObject.Scene;
            go.Transform.SetParentField(parent);
            parent.ChildList.Add(go.Transform);
            parent.SubtreeChanged();
            // A new object has ActiveSelf true, so its state is simply the parent's.
            go.ActiveInHierarchy = parent.GameObject.ActiveInHierarchy;
            // A child made under a dying parent is never woken and goes with the parent's queue
            // entry.
            if (parent.GameObject.Destroying) go.Destroying = true;
            go.Transform.LayoutChanged();
            parent.RaiseChildrenChanged();
        }
        else
        {
            go.Scene = _engine.Scenes.TargetScene;
            go.Scene.RootList.Add(go.Transform);
            go.ActiveInHierarchy = true;
        }
        // Creation order is kept here, and EndBuild wakes the separate hierarchies in that order.
        if (go.Constructing) _built.Add(go);
    }

    public void ComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (c is Behaviour b && !go.Constructing && go.ActiveInHierarchy && !go.Destroying) Activate(b);
    }

    // ---- building -------------------------------------------------------------------------

    public void BeginBuild() => _buildDepth++;

    /// <summary>Ends a build; the outermost one wakes everything it created, hierarchy by hierarchy, in pre-order.</summary>
    public void EndBuild(bool failed)
    {
        // With one build inside another the depth goes 2, 1, 0: the inner end returns here and
        // only the outer one wakes the objects.
        if (--_buildDepth > 0) return;
        _wakeBatch.Clear();
        _wakeBatch.AddRange(_built);
        _built.Clear();
        // The stamp tells this build's objects from older ones. If a build stamped 5 makes A under
        // an existing P, and B under A, then P's stamp differs and A is a top, while B's parent
        // has 5 and B is reached through A. Stamps begin at 1, so an object never built, with 0,
        // cannot match.
        int stamp = ++_buildStamp;
        // The whole batch is released before the first Awake, so a component that an Awake adds to
        // a later object of the batch is activated at once.
        foreach (var go in _wakeBatch)
        {
            go.Constructing = false;
            go.BuildStamp = stamp;
        }
        if (failed)
        {
            // Only the tops are destroyed, as marking covers what is below them. Nothing has
            // woken, so no OnDisable or OnDestroy will run for them.
            foreach (var go in _wakeBatch)
                if (go.Transform.Parent is null || go.Transform.Parent.GameObject.BuildStamp != stamp) Destroy(go);
            _wakeBatch.Clear();
            return;
        }
        for (int i = 0; i < _wakeBatch.Count; i++)
        {
            var go = _wakeBatch[i];
            var parent = go.Transform.Parent;
            if (parent is null || parent.GameObject.BuildStamp != stamp) WakeSubtree(go);
        }
        _wakeBatch.Clear();
    }

    private void WakeSubtree(GameObject go)
    {
        // An inactive object stays unwoken with its whole subtree; SetHierarchyActive wakes it
        // when it is first activated.
        if (go.Destroyed || !go.ActiveInHierarchy || go.Constructing) return;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) Activate(b);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) WakeSubtree(children[i].GameObject);
    }

    // ---- activation -----------------------------------------------------------------------

    private void Activate(Behaviour b)
    {
        if (b.Destroying) return;
        if (!b.Awoken)
        {
            // Set before the call, so an Awake that leads back here, by toggling its object for
            // instance, does not run twice.
            b.Awoken = true;
            Call(b, Callback.Awake);
        }
        var go = b.GameObject;
        // Checked after Awake, which may have disabled the behaviour, deactivated its object or
        // destroyed either.
        if (b.Enabled && !b.IsOn && go.ActiveInHierarchy && !b.Destroying && !go.Destroyed)
        {
            b.IsOn = true;
            // One that has started before goes straight back to the lists. A new one is queued, so
            // that Start comes before its first Update.
            if (b.Started) AddToLists(b);
            else if (!b.QueuedForStart)
            {
                b.QueuedForStart = true;
                _startQueue.Add(b);
            }
            Call(b, Callback.OnEnable);
        }
    }

    private void Deactivate(Behaviour b, bool stopCoroutines)
    {
        // Raised even when the behaviour is already off, because disabling alone (see
        // EnabledChanged) leaves the epoch as it was.
        if (stopCoroutines) b.CoroutineEpoch++;
        if (!b.IsOn) return;
        b.IsOn = false;
        RemoveFromLists(b);
        Call(b, Callback.OnDisable);
    }

    private void AddToLists(Behaviour b)
    {
        var o = b.Overrides;
        if ((o & BehaviourOverrides.Update) != 0) UpdateList.Add(b);
        if ((o & BehaviourOverrides.FixedUpdate) != 0) FixedList.Add(b);
        if ((o & BehaviourOverrides.LateUpdate) != 0) LateList.Add(b);
    }

    private void RemoveFromLists(Behaviour b)
    {
        // Also runs for a behaviour that is on but not yet started, or that overrides none of the
        // three, so Remove must accept one the list does not hold.
        UpdateList.Remove(b);
        FixedList.Remove(b);
        LateList.Remove(b);
    }

    public void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        SetHierarchyActive(go, parent is null || parent.GameObject.ActiveInHierarchy);
    }

    private void SetHierarchyActive(GameObject go, bool parentActive)
    {
        bool now = go.ActiveSelf && parentActive;
        // Stops where nothing changes. When a parent is switched off, a child whose own ActiveSelf
        // is false was inactive already, and its subtree is not visited.
        if (now == go.ActiveInHierarchy || go.Destroyed) return;
        go.ActiveInHierarchy = now;
        // During a build only the flags change; EndBuild reads them when it wakes the objects.
        if (!go.Constructing)
        {
            var list = go.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Behaviour b) continue;
                // Reads the flag again for each behaviour instead of using the value from above,
                // as a handler may have switched the object back in the meantime.
                if (go.ActiveInHierarchy) Activate(b);
                else Deactivate(b, stopCoroutines: true);
            }
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) SetHierarchyActive(children[i].GameObject, go.ActiveInHierarchy);
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b is UI.CanvasGroup) GroupChainVersion++;
        else if (b is UI.Canvas) CanvasChainVersion++;
        var go = b.GameObject;
        // On an inactive object the change stays a flag, which Activate reads once the object
        // becomes active.
        if (go.Constructing || !go.ActiveInHierarchy || go.Destroyed) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b, stopCoroutines: false);
    }

    // ---- start pass -----------------------------------------------------------------------

    /// <summary>Starts every behaviour enabled since the last pass, including those enabled during it.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            // Cleared even if the entry is skipped below, so a behaviour that is off now can be
            // queued again when it is next switched on.
            b.QueuedForStart = false;
            if (!b.IsOn || b.Started || b.Destroying) continue;
            b.Started = true;
            // Listed before Start runs, so a Start that disables its own behaviour takes it out of
            // the lists again.
            AddToLists(b);
            Call(b, Callback.Start);
        }
        _startQueue.Clear();
    }
}
