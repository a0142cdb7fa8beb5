namespace Varnok.Engine;

// What the world keeps of an enabled collider is pushed to it when the object changes, not read every step.
public abstract partial class Collider2D
{
    /// <summary>The object moved to another layer.</summary>
    internal static void LayerChanged(GameObject go)
    {
        for (var c = go.Transform.FirstCollider; c is not null; c = c.NextOnObject) c.World!.Source(c.Slot).Layer = go.Layer;
    }

    /// <summary>Being destroyed: it leaves contacts, triggers and queries at once, though it is removed at the frame's end.</summary>
    internal void MarkGone()
    {
        if (Slot >= 0) World!.Source(Slot).Gone = true;
    }

    internal void LinkToObject()
    {
        var t = Transform;
        NextOnObject = t.FirstCollider;
        t.FirstCollider = this;
    }

    internal void UnlinkFromObject()
    {
        var t = Transform;
        if (t.FirstCollider == this) t.FirstCollider = NextOnObject;
        else
            for (var c = t.FirstCollider; c is not null; c = c.NextOnObject)
                if (c.NextOnObject == this)
                {
                    c.NextOnObject = NextOnObject;
                    break;
                }
        NextOnObject = null;
    }
}
