namespace Varnok.Engine;

/// <summary>Advances the engine's tweens in creation order once per frame.</summary>
internal sealed class TweenRunner
{
    private readonly Engine _engine;
    private Tween?[] _items = new Tween?[64];
    private int _count;
    private int _holes;

    public TweenRunner(Engine engine) => _engine = engine;

    public int ActiveCount => _count - _holes;

    public void Add(Tween t)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = t;
        t.Slot = _count++;
    }

    public void Remove(Tween t)
    {
        if (t.Slot < 0 || t.Slot >= _count || _items[t.Slot] != t) return;
        _items[t.Slot] = null;
        t.Slot = -1;
        _holes++;
    }

    /// <summary>The tween phase. Tweens made during it start next frame.</summary>
    public void Advance(long deltaMicros)
    {
        Compact();
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var t = _items[i];
            if (t is null) continue;
            if (t.IsActive && t.Link is not null && !t.Link.IsAlive) t.KillSilently();
            if (t.IsActive) t.Advance(deltaMicros);
            if (!t.IsActive && _items[i] == t)
            {
                _items[i] = null;
                t.Slot = -1;
                _holes++;
            }
        }
    }

    public void KillAll(object? target, bool complete)
    {
        for (int i = 0; i < _count; i++)
        {
            var t = _items[i];
            if (t is null || !t.IsActive) continue;
            if (target is null || Equals(t.Target, target)) t.Kill(complete);
        }
    }

    private void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var t = _items[r];
            if (t is null) continue;
            if (!t.IsActive) { t.Slot = -1; continue; }
            _items[w] = t;
            t.Slot = w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = _holes = 0;
    }
}
