namespace Varnok.Engine;

/// <summary>A tween of one value read by a getter and written by a setter.</summary>
public class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endRaw;
    private readonly Func<T, T, T>? _resolveEnd;
    private readonly Func<T, T, float, T> _lerp;
    private T _start = default!;
    private T _end = default!;
    private bool _captured;
    private bool _relative;

    /// <param name="resolveEnd">Turns (start, asked end) into the end when not relative (the shortest-turn rule of rotations).</param>
    public Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, T>? resolveEnd = null)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _lerp = TweenMath<T>.Lerp ?? throw new NotSupportedException($"No tween math for {typeof(T).Name}; register it with TweenMath<{typeof(T).Name}>.Register.");
        _getter = getter;
        _setter = setter;
        _endRaw = end;
        _resolveEnd = resolveEnd;
        Capture();
    }

    public T StartValue => _start;
    public T EndValue => _end;
    public bool IsRelative => _relative;

    /// <summary>The end becomes start + the given end.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        ResolveEnd();
        return this;
    }

    private void Capture()
    {
        _start = _getter();
        _captured = true;
        ResolveEnd();
    }

    private void ResolveEnd()
    {
        if (_relative) _end = TweenMath<T>.Add!(_start, _endRaw);
        else _end = _resolveEnd is null ? _endRaw : _resolveEnd(_start, _endRaw);
    }

    internal override void Adopted(Sequence parent)
    {
        base.Adopted(parent);
        // Inside a sequence the start is read when the tween's turn comes, after the tweens before it.
        _captured = false;
    }

    internal override void ApplyAt(int loop, long localTime)
    {
        if (!_captured) Capture();
        float e = Progress(loop, localTime);
        T from = _start, to = _end;
        if (Looping == LoopType.Incremental && loop > 0)
        {
            var change = TweenMath<T>.Subtract!(_end, _start);
            var offset = _start;
            for (int i = 0; i < loop; i++) offset = TweenMath<T>.Add!(offset, change);
            from = offset;
            to = TweenMath<T>.Add!(offset, change);
        }
        var value = _lerp(from, to, e);
        try
        {
            _setter(value);
        }
        catch (Exception ex)
        {
            Engine.Report(ex, "Tween setter");
            KillSilently();
        }
    }
}
