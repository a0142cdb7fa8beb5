/*
 * Attaches components to an object and looks them up on it, below it and above it. Add binds the
 * component, updates the counters and versions that layout, selectables and canvases depend on,
 * and ends by letting the registry wake it. The lookups scan ComponentList in order, transform
 * first, and pass over destroyed components; one whose Destroy was called this frame is still
 * found until the queue is flushed.
 */
namespace Varnok.Engine;

public sealed partial class GameObject
{
    public IReadOnlyList<Component> Components => ComponentList;

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component built with an object initializer. On a live, active object it wakes at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        // The transform is put in the list by the object's constructor, so one arriving here would
        // be a second.
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        if (component.GameObjectOrNull is not null) throw new InvalidOperationException("The component already belongs to an object.");
        if (Destroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Bind(this);
        ComponentList.Add(component);
        ComponentsVersion++;
        Transform.SubtreeChanged();
        // Whatever is counted here is taken off again when FlushDestroyQueue destroys the
        // component alone, so the two places must change together.
        if (UI.LayoutUtility.IsLayoutComponent(component)) Transform.CountLayoutComponents(1);
        if (component is UI.LayoutGroup) Transform.LayoutGroupsHere++;
        Transform.LayoutChanged();
        if (component is UI.Selectable) Transform.CountSelectables(1);
        else if (component is UI.CanvasGroup) Engine.Objects.GroupChainVersion++;
        else if (component is UI.Canvas) Engine.Objects.CanvasChainVersion++;
        // A component added to a dying object dies with it, and the mark keeps Activate from
        // waking it.
        if (Destroying) component.Destroying = true;
        // Last, because on a live, active object Awake and OnEnable run inside this call and must
        // find the list and counters complete. During a build nothing runs until EndBuild.
        Engine.Objects.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On a miss this holds null despite its type, so callers must check the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.Destroyed) result.Add(t);
        return result;
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since everything below it is
        // inactive too.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>
    /// Appends to the caller's list, so one list serves the whole recursion and keeps pre-order.
    /// </summary>
    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.Destroyed) into.Add(t);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
            tr.GetChild(i).GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores the active state.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }
}
