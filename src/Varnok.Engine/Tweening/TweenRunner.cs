namespace Varnok.Engine;

/// <summary>Advances the engine's tweens in creation order once per frame.</summary>
internal sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly SlotList<Tween> _running = new(t => t.Slot, (t, i) => t.Slot = i);

    public TweenRunner(Engine engine) => _engine = engine;

    public int ActiveCount => _running.LiveCount;

    public void Add(Tween t) => _running.Add(t);

    /// <summary>A tween leaves when it ends or joins a sequence.</summary>
    public void Remove(Tween t) => _running.Remove(t);

    /// <summary>The tween phase. Tweens made during it start next frame.</summary>
    public void Advance(long deltaMicros)
    {
        _running.Compact();
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _running[i];
            if (t is null) continue;
            if (t.IsActive && t.Link is not null && !t.Link.IsAlive) t.KillSilently();
            if (t.IsActive) t.Advance(deltaMicros);
            if (!t.IsActive) _running.Remove(t);
        }
    }

    public void KillAll(object? target, bool complete)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t is null || !t.IsActive) continue;
            if (target is null || Equals(t.Target, target)) t.Kill(complete);
        }
    }

    public void Clear() => _running.Clear();
}
