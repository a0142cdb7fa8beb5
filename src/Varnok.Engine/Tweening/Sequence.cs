/*
 * Plays child tweens and callbacks from one timeline measured in microseconds. The adding methods
 * store each item with its start time, and Recalculate turns the furthest end into this tween's
 * own duration. When the base class advances the sequence, ApplyAt settles loop changes and
 * direction, then Drive gives each child its local time and fires the callbacks just passed.
 * _cursor is where the next Append goes, and _lastLocal is the time last reached.
 */
namespace Varnok.Engine;

/// <summary>
/// A timeline of tweens and callbacks. Nested tweens belong to the sequence and no longer run on their own.
/// Items at one moment run in the order they were added.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly struct Item(long start, Tween? tween, Action? callback)
    {
        public readonly long Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    private readonly List<Item> _items = new();
    private long _cursor;
    private long _lastStart;
    private long _length;
    private int _currentLoop = -1;
    private long _lastLocal = -1;

    internal Sequence() : base(0) { }

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastStart = _cursor;
        _items.Add(new Item(_cursor, tween, null));
        _cursor += tween.TotalMicros;
        Recalculate();
        return this;
    }

    /// <summary>Starts with the tween appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        _items.Add(new Item(_lastStart, tween, null));
        // Joining a 3 s tween to an appended 1 s tween moves the cursor to 3,000,000, so the next
        // Append waits for the longer one.
        _cursor = Math.Max(_cursor, _lastStart + tween.TotalMicros);
        Recalculate();
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        Adopt(tween);
        // The cursor stays put, so a later Append may overlap the inserted tween.
        _items.Add(new Item(TimeState.ToMicros(time), tween, null));
        Recalculate();
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _cursor += Math.Max(0, TimeState.ToMicros(seconds));
        Recalculate();
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The length already covers the cursor, so it needs no recalculation.
        _items.Add(new Item(_cursor, null, callback));
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _items.Add(new Item(TimeState.ToMicros(time), null, callback));
        // A callback placed past the end lengthens the sequence so that playback reaches it.
        Recalculate();
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        // An endless tween reports long.MaxValue as its total, which would overflow the start and
        // length sums.
        if (tween.LoopCount < 0) throw new InvalidOperationException("A tween inside a sequence cannot loop endlessly.");
        if (!tween.IsActive) throw new InvalidOperationException("A finished tween cannot join a sequence.");
        tween.Adopted(this);
        // The tween's constructor registered it with the runner; left there, it would be advanced
        // by both the runner and the sequence.
        Engine.TweenRunner.Remove(tween);
    }

    internal void Recalculate()
    {
        long length = _cursor;
        foreach (var item in _items)
            length = Math.Max(length, item.Start + (item.Tween?.TotalMicros ?? 0));
        _length = length;
        SetDurationMicros(length);
        // A nested sequence that grows can lengthen its parent, but the parent's later items keep
        // their start times.
        Parent?.Recalculate();
    }

    internal override void ApplyAt(int loop, long localTime)
    {
        long local = localTime;
        if (loop != _currentLoop)
        {
            if (_currentLoop >= 0)
            {
                // Finish what the last loop left undone, then rewind the children for this one.
                Drive(_length, forward: true);
                foreach (var item in _items) item.Tween?.Rewind();
            }
            _currentLoop = loop;
            // Starts below zero so that a callback at time 0 passes the strict comparison in
            // Drive.
            _lastLocal = -1;
        }
        // Odd yoyo loops read the timeline from its end: with a 2 s length, 0.5 s into loop 1
        // shows the children at 1.5 s.
        bool backward = Looping == LoopType.Yoyo && (loop & 1) == 1;
        Drive(backward ? _length - local : local, forward: !backward);
        _lastLocal = local;
    }

    private void Drive(long time, bool forward)
    {
        // IsActive is checked on each pass because a callback or child may kill this sequence.
        for (int i = 0; i < _items.Count && IsActive; i++)
        {
            var item = _items[i];
            if (item.Callback is not null)
            {
                // The lower bound is exclusive and the upper inclusive, so a callback exactly at
                // the last time reached does not repeat on the next step. Backward passes fire
                // none.
                if (forward && item.Start > _lastLocal && item.Start <= time) Invoke(item.Callback, "sequence callback");
                continue;
            }
            var t = item.Tween!;
            if (t.Link is not null && !t.Link.IsAlive)
            {
                t.KillSilently();
                continue;
            }
            long childTime = time - item.Start;
            if (childTime < 0) continue;
            if (forward) t.Goto(childTime);
            else if (!t.IsActive || childTime < t.TotalMicros)
            {
                // Goto ignores a completed child, so it is reopened before being placed at the
                // earlier time. Rewind does not revive a killed one.
                t.Rewind();
                t.Goto(childTime);
            }
        }
        _lastLocal = time;
    }

    internal override void Rewind()
    {
        base.Rewind();
        // With no current loop, the next ApplyAt starts afresh and skips the pass that finishes a
        // previous loop.
        _currentLoop = -1;
        _lastLocal = -1;
        foreach (var item in _items) item.Tween?.Rewind();
    }

    internal override void KillChildren()
    {
        // A child that completes inside a sequence holds back its OnKill, since it may be rewound;
        // this runs it once the sequence itself ends.
        foreach (var item in _items) item.Tween?.MarkChildEnded();
    }
}
