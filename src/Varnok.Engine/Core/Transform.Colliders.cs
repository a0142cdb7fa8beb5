namespace Varnok.Engine;

public partial class Transform
{
    // Enabled colliders on this object and every descendant. A body coming or going, or a move, tells the
    // colliders below; a subtree holding none (a pooled damage number, a label) is not walked for them.
    internal int CollidersBelow;

    internal void CountColliders(int change)
    {
        if (change == 0) return;
        for (var t = this; t is not null; t = t._parent) t.CollidersBelow += change;
    }
}
