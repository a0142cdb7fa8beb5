namespace Varnok.Game.Units;

/// <summary>
/// Circle queries for area hits without a new array per hit. Lists are rented, so a hit that kills a unit
/// whose death starts another area hit does not spoil the first one's list.
/// </summary>
internal static class AreaQuery
{
    private static readonly Stack<List<Collider2D>> Free = new();

    /// <summary>The colliders within <paramref name="radius"/> of the point on the masked layers, in a rented list.</summary>
    public static List<Collider2D> Rent(Vector3 at, double radius, int layerMask = Varnok.Engine.LayerMask.All)
    {
        var list = Free.Count > 0 ? Free.Pop() : new List<Collider2D>();
        Physics2D.OverlapCircle(new Vector2(at.X, at.Y), (float)Math.Max(0, radius), list, layerMask);
        return list;
    }

    public static void Return(List<Collider2D> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
