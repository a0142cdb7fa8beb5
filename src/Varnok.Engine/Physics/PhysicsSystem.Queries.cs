using System.Numerics;

namespace Varnok.Engine;

// Overlap queries see the colliders as of the last step, plus those enabled since, as they stand now.
public sealed partial class PhysicsSystem
{
    private readonly List<int> _candidates = new();
    private readonly List<Collider2D> _queryResults = new();
    private int _queryStamp;

    /// <summary>
    /// Fills <paramref name="results"/> with the live colliders on <paramref name="layerMask"/> that touch the
    /// circle, triggers included, in Id (creation) order, and returns their number.
    /// </summary>
    public int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int layerMask = LayerMask.All)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query radius must be finite, zero or more.");
        results.Clear();
        var probe = new ColliderPose { Shape = ColliderShape.Circle, Centre = centre, Radius = radius };
        int stamp = ++_queryStamp;
        var reach = new Vector2(radius, radius);
        _grid.Query(centre - reach, centre + reach, _candidates);
        foreach (int slot in _candidates)
            Consider(slot < _colliders.Count ? _colliders[slot] : null, probe, stamp, layerMask, results);
        for (int slot = _grid.SlotCount; slot < _colliders.Count; slot++)
        {
            var c = _colliders[slot];
            if (c is null) continue;
            c.UpdatePose();
            Consider(c, probe, stamp, layerMask, results);
        }
        _candidates.Clear();
        return results.Count;
    }

    public Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = LayerMask.All)
    {
        OverlapCircle(centre, radius, _queryResults, layerMask);
        var array = _queryResults.ToArray();
        _queryResults.Clear();
        return array;
    }

    /// <summary>The collider with the lowest Id that holds the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All)
    {
        OverlapCircle(point, 0, _queryResults, layerMask);
        var first = _queryResults.Count > 0 ? _queryResults[0] : null;
        _queryResults.Clear();
        return first;
    }

    private static void Consider(Collider2D? c, in ColliderPose probe, int stamp, int layerMask, List<Collider2D> results)
    {
        if (c is null || c.QueryStamp == stamp || !Live(c)) return;
        c.QueryStamp = stamp;
        if (!LayerMask.Contains(layerMask, c.GameObject.Layer) || !Geometry2D.Overlaps(probe, c.Pose)) return;
        int i = results.Count;
        while (i > 0 && results[i - 1].Id > c.Id) i--;
        results.Insert(i, c);
    }
}
