namespace Varnok.Engine;

/// <summary>Two colliders touching where one is a trigger, the lower Id first. Gone names a side that left (disabled or destroyed).</summary>
internal readonly struct TriggerPair
{
    public readonly Collider2D Low;
    public readonly Collider2D High;
    public readonly Collider2D? Gone;
    public readonly long Key;

    private TriggerPair(Collider2D low, Collider2D high, Collider2D? gone) : this(low, high, gone, (long)low.Id << 32 | (uint)high.Id) { }

    private TriggerPair(Collider2D low, Collider2D high, Collider2D? gone, long key)
    {
        Low = low;
        High = high;
        Gone = gone;
        Key = key;
    }

    /// <summary>The pair of two colliders whose Ids are already known (the key of the lower first).</summary>
    public static TriggerPair Of(Collider2D a, int idA, Collider2D b, int idB) =>
        idA < idB ? new(a, b, null, (long)idA << 32 | (uint)idB) : new(b, a, null, (long)idB << 32 | (uint)idA);

    public static TriggerPair Of(Collider2D a, Collider2D b) => a.Id < b.Id ? new(a, b, null) : new(b, a, null);

    public TriggerPair Leaving(Collider2D c) => new(Low, High, Gone ?? c);

    public bool Has(Collider2D c) => Low == c || High == c;
}
