namespace Varnok.Engine;

/// <summary>A named animation: keyed tracks, events at times, a length and whether it loops.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length is { } set) return set;
            float length = 0;
            foreach (var t in Tracks) length = MathF.Max(length, t.LastKeyTime);
            foreach (var e in _events) length = MathF.Max(length, e.Time);
            return length;
        }
        set => _length = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length must be finite, zero or more.");
    }

    public List<AnimationTrack> Tracks { get; } = new();

    /// <summary>The events in time order (equal times keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddTrack(AnimationTrack track)
    {
        Tracks.Add(track);
        return this;
    }

    public AnimationClip AddEvent(float time, string name)
    {
        if (!(time >= 0) || !float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "An event's time must be finite, zero or more.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, name));
        return this;
    }

    /// <summary>An event at a fraction of the length (set the length first).</summary>
    public AnimationClip AddEventAtNormalized(float normalizedTime, string name) => AddEvent(normalizedTime * Length, name);
}
