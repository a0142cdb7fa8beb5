namespace Varnok.Engine;

/// <summary>Two colliders touching where one is a trigger, the lower Id first. Gone names a side that left (disabled or destroyed).</summary>
internal readonly record struct TriggerPair(Collider2D Low, Collider2D High, Collider2D? Gone = null)
{
    public long Key => (long)Low.Id << 32 | (uint)High.Id;

    public static TriggerPair Of(Collider2D a, Collider2D b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public bool Has(Collider2D c) => Low == c || High == c;
}
