using System.Numerics;

namespace Varnok.Engine;

// Overlap queries see the colliders as of the last step, plus those enabled since, as they stand now.
public sealed partial class PhysicsSystem
{
    private readonly List<Collider2D> _queryResults = new();

    /// <summary>
    /// Fills <paramref name="results"/> with the live colliders on <paramref name="layerMask"/> that touch the
    /// circle, triggers included, in Id (creation) order, and returns their number.
    /// </summary>
    public int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int layerMask = LayerMask.All)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query radius must be finite, zero or more.");
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
            throw new ArgumentOutOfRangeException(nameof(centre), centre, "A query centre must be finite.");
        results.Clear();
        var visitor = new QueryVisitor(this, new ColliderPose { Shape = ColliderShape.Circle, Centre = centre, Radius = radius },
            layerMask, results);
        var reach = new Vector2(radius, radius);
        _grid.Query(centre - reach, centre + reach, layerMask, _slots, ref visitor);
        for (int slot = _grid.SlotCount; slot < _colliders.Count; slot++)
        {
            var c = _colliders[slot];
            if (c is null || !Live(c)) continue;
            var pose = default(ColliderPose);
            c.ComputePose(ref pose);
            visitor.Consider(c, pose);
        }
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

    private readonly struct QueryVisitor(PhysicsSystem world, ColliderPose probe, int layerMask, List<Collider2D> results) : ISlotVisitor
    {
        public void Visit(int slot)
        {
            ref var d = ref world._slots[slot];
            if ((layerMask & (1 << d.Layer)) == 0 || !Geometry2D.Overlaps(probe, d.Pose)) return;
            var c = world._colliders[slot];
            // Gone since the step (disabled, deactivated, destroying) or moved to another layer.
            if (c is null || !Live(c) || c.GameObject.Layer != d.Layer) return;
            Insert(c);
        }

        public void Consider(Collider2D c, in ColliderPose pose)
        {
            if (!LayerMask.Contains(layerMask, c.GameObject.Layer) || !Geometry2D.Overlaps(probe, pose)) return;
            Insert(c);
        }

        private void Insert(Collider2D c)
        {
            int i = results.Count;
            while (i > 0 && results[i - 1].Id > c.Id) i--;
            results.Insert(i, c);
        }
    }
}
