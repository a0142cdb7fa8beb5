/*
 * Orders transforms as a depth-first walk meets them. Compare lifts the deeper one to the other's
 * depth, then climbs both until they share a parent, where sibling order decides.
 */
namespace Varnok.Engine.UI;

/// <summary>Compares two transforms by hierarchy pre-order: an ancestor first, then by sibling order up the tree.</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        // One is the other's ancestor, so the shallower comes first.
        if (x == y) return Depth(a) < Depth(b) ? -1 : 1;
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        // Roots of different scenes are ordered by object id.
        if (x.Parent is null && x.GameObject.Scene != y.GameObject.Scene)
            return x.GameObject.Id.CompareTo(y.GameObject.Id);
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
