/*
 * Moves objects between parents, destroys them in two steps and guards the calls into behaviours.
 * Destroy only marks an object or component and queues it; FlushDestroyQueue later runs OnDisable
 * and OnDestroy, sets Destroyed and unlinks it. Reparent keeps child lists, subtree counts, scene
 * and active state in step with the new parent. DestroyScene queues every root and flushes at
 * once. Handlers may destroy, create or move objects while these loops run, which is why they go
 * by index and read the count afresh.
 */
namespace Varnok.Engine;

internal sealed partial class ObjectRegistry
{
    public void Reparent(GameObject go, Transform? parent)
    {
        var t = go.Transform;
        var previous = t.Parent;
        // Called here under the old parent and again at the end under the new one, so both places
        // learn of the change.
        t.LayoutChanged();
        if (previous is not null)
        {
            RemoveFromEnd(previous.ChildList, t);
            // The counts move with the subtree: one with 3 selectables gives -3 to the old parent
            // here and +3 to the new one below. Leaving out either half would make the totals
            // drift.
            previous.CountLayoutComponents(-t.LayoutComponentsBelow);
            previous.CountSelectables(-t.SelectablesBelow);
            previous.CountColliders(-t.CollidersBelow);
            previous.SubtreeChanged();
            previous.OnChildMoved();
        }
        else RemoveFromEnd(go.Scene.RootList, t);

        t.SetParentField(parent);
        if (parent is not null)
        {
            parent.ChildList.Add(t);
            parent.CountLayoutComponents(t.LayoutComponentsBelow);
            parent.CountSelectables(t.SelectablesBelow);
            parent.CountColliders(t.CollidersBelow);
            parent.SubtreeChanged();
            // With a null parent the object becomes a root of the scene it is already in, so only
            // a real parent can change the scene.
            if (parent.GameObject.Scene != go.Scene) SetScene(go, parent.GameObject.Scene);
            // Moved under a dying parent, the object is marked but not queued: the parent's own
            // queue entry reaches it as a child.
            if (parent.GameObject.Destroying && !go.Destroying) MarkDestroying(go);
        }
        else go.Scene.RootList.Add(t);

        if (t.SelectablesBelow > 0) GroupChainVersion++;
        t.RaiseParentChanged(previous);
        parent?.OnChildMoved();
        Collider2D.ForgetBodies(go);
        // The new parent may be active where the old one was not, or the reverse. This can run
        // Awake, OnEnable or OnDisable, so it waits until links, counts and scene are right.
        RefreshActive(go);
        t.LayoutChanged();
    }

    // Pools take back the object they gave out last, so it is most often near the end of a long list. Compared
    // by reference: the list's own search asks a comparer about every entry it passes.
    private static void RemoveFromEnd(List<Transform> list, Transform t)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = span.Length - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(span[i], t)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    internal static void SetScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) SetScene(children[i].GameObject, scene);
    }

    // ---- destroy --------------------------------------------------------------------------

    public void Destroy(GameObject go)
    {
        // Marking covers the subtree, so a later Destroy of a child stops here and the child goes
        // with its ancestor's entry.
        if (go.Destroying || go.Destroyed) return;
        MarkDestroying(go);
        go.Transform.LayoutChanged();
        _destroyQueue.Add(go);
    }

    public void Destroy(Component c)
    {
        if (c.Destroying || c.Destroyed) return;
        c.Destroying = true;
        // Colliders are told at the Destroy call and not at the flush.
        if (c is Collider2D collider) collider.MarkGone();
        _destroyQueue.Add(c);
    }

    /// <summary>
    /// From here Activate and RunStarts refuse these behaviours, but one already on stays in the
    /// per-frame lists until it is deactivated, normally at the flush.
    /// </summary>
    private static void MarkDestroying(GameObject go)
    {
        go.Destroying = true;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Destroying = true;
            if (list[i] is Collider2D collider) collider.MarkGone();
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MarkDestroying(children[i].GameObject);
    }

    /// <summary>Really destroys what was destroyed this frame: OnDisable over each subtree, then OnDestroy, then detach.</summary>
    public void FlushDestroyQueue()
    {
        // A Destroy called from a handler appends to the queue and is served in this same flush;
        // the queue is cleared only after the last entry.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                // An object queued on its own and then moved under an earlier entry has died with
                // that entry by now, so it is passed over.
                case GameObject go when !go.Destroyed:
                    // A full pass of its own, so that every OnDisable in the subtree comes before
                    // the first OnDestroy.
                    DisableSubtree(go);
                    DestroySubtree(go);
                    Detach(go);
                    break;
                case Component c when !c.Destroyed:
                    if (c is Behaviour b)
                    {
                        Deactivate(b, stopCoroutines: true);
                        // OnDestroy pairs with Awake: a behaviour that never woke, say on an
                        // object that was never active, gets neither.
                        if (b.Awoken) Call(b, Callback.OnDestroy);
                    }
                    // Set after the handlers, so GetComponent still finds the component from
                    // within its own OnDestroy.
                    c.Destroyed = true;
                    if (c is UI.Canvas) CanvasChainVersion++;
                    c.GameObjectOrNull?.Transform.LayoutChanged();
                    if (UI.LayoutUtility.IsLayoutComponent(c)) c.GameObjectOrNull?.Transform.CountLayoutComponents(-1);
                    if (c is UI.LayoutGroup && c.GameObjectOrNull is { } holder) holder.Transform.LayoutGroupsHere--;
                    if (c is UI.Selectable) c.GameObjectOrNull?.Transform.CountSelectables(-1);
                    // The owner itself lives on, so the component must leave its list and the
                    // version must rise for kept lookups to be renewed.
                    if (c.GameObjectOrNull is { } owner && owner.ComponentList.Remove(c))
                    {
                        owner.ComponentsVersion++;
                        owner.Transform.SubtreeChanged();
                        if (c is UI.CanvasGroup) GroupChainVersion++;
                    }
                    break;
            }
        }
        _destroyQueue.Clear();
    }

    private void DisableSubtree(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.Destroyed) Deactivate(b, stopCoroutines: true);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DisableSubtree(children[i].GameObject);
    }

    private void DestroySubtree(GameObject go)
    {
        if (go.Destroyed) return;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed) continue;
            if (c is Behaviour b)
            {
                // Usually DisableSubtree has done this and no second OnDisable runs, as IsOn is
                // false. It still catches an object that a handler moved into the subtree after
                // that pass.
                Deactivate(b, stopCoroutines: true);
                if (b.Awoken) Call(b, Callback.OnDestroy);
            }
            c.Destroying = true;
            c.Destroyed = true;
            if (c is UI.Canvas) CanvasChainVersion++;
        }
        // Set after the object's own components and before its children, so a child's OnDestroy
        // already sees its parent as destroyed.
        go.Destroyed = true;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DestroySubtree(children[i].GameObject);
    }

    /// <summary>
    /// Unlinks only the top of the destroyed subtree; the nodes below keep their links to each
    /// other.
    /// </summary>
    private static void Detach(GameObject go)
    {
        var t = go.Transform;
        var parent = t.Parent;
        if (parent is not null)
        {
            t.LayoutChanged();
            parent.ChildList.Remove(t);
            parent.CountLayoutComponents(-t.LayoutComponentsBelow);
            parent.CountSelectables(-t.SelectablesBelow);
            parent.CountColliders(-t.CollidersBelow);
            parent.SubtreeChanged();
            // A parent that is itself destroyed gets no notice of its lost child.
            if (!parent.Destroyed) parent.RaiseChildrenChanged();
        }
        else go.Scene.RootList.Remove(t);
    }

    /// <summary>Destroys every root of <paramref name="scene"/> at once (scene unload and engine shutdown).</summary>
    public void DestroyScene(Scene scene)
    {
        var roots = scene.RootList;
        // OnDisable/OnDestroy handlers may create roots in the dying scene (a pool root, say); those go too,
        // or they would live on, updating, in a scene nobody can reach.
        for (int pass = 0; pass < 16 && roots.Count > 0; pass++)
        {
            // Destroy only marks and queues, so the roots do not shrink under this loop; Detach
            // removes them in the flush. One pass is enough unless handlers add roots, and the cap
            // of 16 ends a handler that always adds another.
            for (int i = 0; i < roots.Count; i++) Destroy(roots[i].GameObject);
            FlushDestroyQueue();
        }
        if (roots.Count > 0) Log.Error($"Scene '{scene.Name}' kept creating objects while it was unloaded; {roots.Count} left behind.");
    }

    // ---- guarded calls --------------------------------------------------------------------

    internal enum Callback { Awake, OnEnable, Start, OnDisable, OnDestroy }

    /// <summary>
    /// An exception is reported and goes no further, so one failing handler does not stop the rest
    /// of a pass. Callers set their flags before calling, so a failed Awake or Start is not tried
    /// again.
    /// </summary>
    private void Call(Behaviour b, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            _engine.Report(e, $"{b.GetType().Name}.{which} on '{b.GameObjectOrNull?.Name}'");
        }
    }
}
