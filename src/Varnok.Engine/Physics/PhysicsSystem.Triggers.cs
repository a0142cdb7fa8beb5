namespace Varnok.Engine;

// Trigger contacts: this step's touching pairs against the last step's, in (low Id, high Id) order.
public sealed partial class PhysicsSystem
{
    private readonly List<long> _triggerCandidates = new();
    private List<TriggerPair> _touching = new();
    private List<TriggerPair> _nextTouching = new();
    private readonly List<TriggerPair> _pendingExits = new();
    private readonly List<TriggerPair> _exits = new();
    private readonly List<TriggerPair> _enters = new();

    private long[] _touchKeys = new long[64];
    private long[] _touchSlots = new long[64];
    private long[] _sortKeys = new long[64];
    private int[] _sortIndex = new int[64];
    private readonly List<TriggerPair> _sortScratch = new();

    /// <summary>Pairs touching as of the last step, in (low Id, high Id) order.</summary>
    internal IReadOnlyList<TriggerPair> Touching => _touching;

    private void FindTriggerPairs()
    {
        _nextTouching.Clear();
        // The touching pairs' keys (from the kept Ids) are sorted with their slots, and only then made into pairs
        // in that order: no collider is reached into for its Id, and no pair is moved by the sort.
        int candidates = _triggerCandidates.Count;
        if (_touchKeys.Length < candidates)
        {
            _touchKeys = new long[Math.Max(candidates, _touchKeys.Length * 2)];
            _touchSlots = new long[_touchKeys.Length];
        }
        int n = 0;
        bool sorted = true;
        foreach (long pair in _triggerCandidates)
        {
            int a = (int)(pair >>> 32), b = (int)(uint)pair;
            ref var da = ref _slots[a];
            ref var db = ref _slots[b];
            if (!Geometry2D.SweptOverlaps(da.Pose, da.Previous, db.Pose, db.Previous)) continue;
            int ida = _sources[a].Id, idb = _sources[b].Id;
            long key = ida < idb ? (long)ida << 32 | (uint)idb : (long)idb << 32 | (uint)ida;
            if (n > 0 && key < _touchKeys[n - 1]) sorted = false;
            _touchKeys[n] = key;
            _touchSlots[n++] = pair;
        }
        if (!sorted) _touchKeys.AsSpan(0, n).Sort(_touchSlots.AsSpan(0, n));
        for (int k = 0; k < n; k++)
        {
            long pair = _touchSlots[k];
            int a = (int)(pair >>> 32), b = (int)(uint)pair;
            _nextTouching.Add(TriggerPair.Of(_colliders[a]!, _sources[a].Id, _colliders[b]!, _sources[b].Id));
        }

        // A merge of two sorted lists: what only the old one has ended, what only the new one has began.
        _exits.Clear();
        _enters.Clear();
        int i = 0, j = 0;
        while (i < _touching.Count || j < _nextTouching.Count)
        {
            int order = i >= _touching.Count ? 1 : j >= _nextTouching.Count ? -1 : _touching[i].Key.CompareTo(_nextTouching[j].Key);
            if (order < 0) _exits.Add(_touching[i++]);
            else if (order > 0) _enters.Add(_nextTouching[j++]);
            else { i++; j++; }
        }
        (_touching, _nextTouching) = (_nextTouching, _touching);
    }

    // Sorts plain (key, index) arrays, then reorders the pairs once: moving the pairs themselves in the sort
    // costs several times more.
    private void SortByKey(List<TriggerPair> pairs)
    {
        int n = pairs.Count;
        if (n < 2) return;
        if (_sortKeys.Length < n)
        {
            _sortKeys = new long[Math.Max(n, _sortKeys.Length * 2)];
            _sortIndex = new int[_sortKeys.Length];
        }
        var keys = _sortKeys.AsSpan(0, n);
        var index = _sortIndex.AsSpan(0, n);
        bool sorted = true;
        for (int i = 0; i < n; i++)
        {
            keys[i] = pairs[i].Key;
            index[i] = i;
            if (i > 0 && keys[i] < keys[i - 1]) sorted = false;
        }
        if (sorted) return;
        keys.Sort(index);
        _sortScratch.Clear();
        for (int i = 0; i < n; i++) _sortScratch.Add(pairs[index[i]]);
        pairs.Clear();
        pairs.AddRange(_sortScratch);
        _sortScratch.Clear();
    }

    // A collider that leaves the world ends its pairs; the other side hears the exit at the next step. Most that
    // leave (shots, pooled units) touch nothing: the list is only read for them, and moved up from the first found.
    private void DropPairsOf(Collider2D collider)
    {
        var touching = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_touching);
        int first = 0;
        while (first < touching.Length && !touching[first].Has(collider)) first++;
        if (first == touching.Length) return;
        int n = first;
        for (int i = first; i < touching.Length; i++)
        {
            var pair = touching[i];
            if (pair.Has(collider)) _pendingExits.Add(pair.Leaving(collider));
            else touching[n++] = pair;
        }
        _touching.RemoveRange(n, _touching.Count - n);
    }

    // Exits of colliders that left since the last step, then this step's exits, then its enters.
    private void DeliverTriggerEvents()
    {
        if (_pendingExits.Count > 0)
        {
            SortByKey(_pendingExits);
            // Handlers may disable more colliders while this runs; those exits wait for the next step.
            int count = _pendingExits.Count;
            for (int i = 0; i < count; i++)
            {
                var p = _pendingExits[i];
                if (p.Gone != p.Low) Deliver(p.Low, p.High, enter: false);
                if (p.Gone != p.High) Deliver(p.High, p.Low, enter: false);
            }
            _pendingExits.RemoveRange(0, count);
        }
        foreach (var p in _exits)
        {
            Deliver(p.Low, p.High, enter: false);
            Deliver(p.High, p.Low, enter: false);
        }
        foreach (var p in _enters)
        {
            Deliver(p.Low, p.High, enter: true);
            Deliver(p.High, p.Low, enter: true);
        }
        _exits.Clear();
        _enters.Clear();
    }

    private static void Deliver(Collider2D target, Collider2D other, bool enter)
    {
        if (Live(target)) target.DeliverTrigger(other, enter);
    }
}
