namespace Varnok.Engine;

public partial class Transform
{
    // Selectables on this object and every descendant. A move of a subtree holding none cannot change which
    // canvas groups any control sits under, so it leaves the controls' kept group chains alone.
    internal int SelectablesBelow;

    internal void CountSelectables(int change)
    {
        if (change == 0) return;
        for (var t = this; t is not null; t = t._parent) t.SelectablesBelow += change;
    }
}
