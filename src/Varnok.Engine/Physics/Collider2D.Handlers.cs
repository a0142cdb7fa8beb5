namespace Varnok.Engine;

// The trigger handlers on the collider's object, kept until its components change: a delivery would otherwise
// test every component of the object (a unit has a dozen) against the handler interface, for every event.
public abstract partial class Collider2D
{
    // Places in the object's component list of the components that handle trigger events, in list order.
    private int[] _handlerPlaces = [];
    private int _handlerCount;
    private int _handlersVersion = -1;

    /// <summary>Tests only: look the handlers up on every delivery, as a reference for the kept ones.</summary>
    internal static bool AlwaysLookUpHandlers;

    /// <summary>Calls every live trigger handler on the object in component order, as a walk of the list would.</summary>
    internal void DeliverTrigger(Collider2D other, bool enter)
    {
        var go = GameObject;
        var list = go.ComponentList;
        if (AlwaysLookUpHandlers)
        {
            DeliverFrom(0, go, other, enter);
            return;
        }
        if (_handlersVersion != go.ComponentsVersion) FindHandlers(go);
        int version = go.ComponentsVersion;
        for (int k = 0; k < _handlerCount; k++)
        {
            int place = _handlerPlaces[k];
            Call(list[place], go, other, enter);
            // A handler added or removed components: go on through the list itself, as before.
            if (go.ComponentsVersion != version)
            {
                DeliverFrom(place + 1, go, other, enter);
                return;
            }
        }
    }

    private void FindHandlers(GameObject go)
    {
        var list = go.ComponentList;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerHandler2D) continue;
            if (n == _handlerPlaces.Length) Array.Resize(ref _handlerPlaces, Math.Max(2, n * 2));
            _handlerPlaces[n++] = i;
        }
        _handlerCount = n;
        _handlersVersion = go.ComponentsVersion;
    }

    private static void DeliverFrom(int start, GameObject go, Collider2D other, bool enter)
    {
        var list = go.ComponentList;
        for (int i = start; i < list.Count; i++)
            if (list[i] is ITriggerHandler2D) Call(list[i], go, other, enter);
    }

    private static void Call(Component component, GameObject go, Collider2D other, bool enter)
    {
        if (component.Destroyed) return;
        var handler = (ITriggerHandler2D)component;
        try
        {
            if (enter) handler.OnTriggerEnter2D(other);
            else handler.OnTriggerExit2D(other);
        }
        catch (Exception e)
        {
            go.Engine.Report(e, $"{component.GetType().Name}.{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} on '{go.Name}'");
        }
    }
}
