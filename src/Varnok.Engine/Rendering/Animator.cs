namespace Varnok.Engine;

/// <summary>
/// Plays the controller's clips on this object and the children the tracks name. Advanced in the animators
/// phase by the frame time × Speed. Each event fires once whenever playback passes its time (on every loop of
/// a looping clip, several in one frame if it is long, in time order) and goes to every
/// <see cref="IAnimationEventReceiver"/> on this object. No blending: a Play replaces the state at once.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>The most cycles of a looping clip whose events one advance raises.</summary>
    public const int MaxCyclesPerAdvance = 8;

    private AnimationClip? _clip;
    private double _time;
    private bool _fromStart;
    private int _playSerial;

    public AnimatorController? Controller { get; set; }

    /// <summary>Rate of playback; 0 freezes the pose and the events.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentState { get; private set; }

    public AnimationClip? CurrentClip => _clip;

    /// <summary>Time in the state over the clip's length; it keeps counting up over the loops.</summary>
    public float NormalizedTime => _clip is { Length: > 0 } c ? (float)(_time / c.Length) : 0f;

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (its start by default); an event at that very time fires at the next advance.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (Controller is null || !Controller.TryGetClip(state, out var clip))
        {
            Log.Warning($"Animator on '{GameObjectOrNull?.Name}' has no state \"{state}\".");
            return;
        }
        CurrentState = state;
        _clip = clip;
        _time = Math.Max(0, normalizedTime) * clip.Length;
        _fromStart = true;
        _playSerial++;
        Bind(clip);
    }

    /// <summary>Back to the pose the animated objects had when first bound, in the default state at its start.</summary>
    public void Rebind()
    {
        RestoreDefaults();
        ForgetBindings();
        _clip = null;
        CurrentState = null;
        _time = 0;
        _playSerial++;
        if (Controller?.DefaultState is { } state && Controller.TryGetClip(state, out var clip))
        {
            CurrentState = state;
            _clip = clip;
            _fromStart = true;
            Bind(clip);
        }
    }

    /// <summary>Advances by <paramref name="dt"/> × Speed and applies the pose; Update(0) applies the pose now.</summary>
    public void Update(float dt) => Advance(dt * Speed);

    protected internal override void Awake()
    {
        if (Controller is not null)
            foreach (var clip in Controller.States.Values) RecordDefaults(clip);
        if (Controller?.DefaultState is { } state && _clip is null) Play(state);
    }

    protected internal override void OnEnable() => GameObject.Engine.GetOrAddSystem<AnimatorSystem>().Add(this);

    protected internal override void OnDisable() => GameObject.Engine.GetSystem<AnimatorSystem>()?.Remove(this);

    internal void Advance(float delta)
    {
        var clip = _clip;
        if (clip is null) return;
        // An infinite speed has no next pose; it holds the pose rather than spin on the events.
        if (!float.IsFinite(delta)) delta = 0;
        double from = _time;
        double to = Math.Max(0, from + delta);
        bool inclusive = _fromStart;
        _time = to;
        _fromStart = false;
        Evaluate(clip, ClipTime(clip, to));
        if (delta > 0 || (inclusive && delta == 0)) FireEvents(clip, from, to, inclusive);
    }

    private static float ClipTime(AnimationClip clip, double time)
    {
        float length = clip.Length;
        if (length <= 0) return 0;
        if (!clip.Loop) return (float)Math.Min(time, length);
        double t = time % length;
        // The end of a cycle shows the last frame rather than jumping back to the first.
        return (float)(t == 0 && time > 0 ? length : t);
    }

    // Events with from < t <= to (from <= t right after a Play), on every cycle the span covers.
    private void FireEvents(AnimationClip clip, double from, double to, bool inclusive)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        float length = clip.Length;
        int serial = _playSerial;
        long firstCycle = 0, lastCycle = 0;
        if (clip.Loop && length > 0)
        {
            firstCycle = (long)Math.Floor(from / length);
            lastCycle = (long)Math.Floor(to / length);
            // However fast the clip plays, one frame raises the events of a bounded number of cycles.
            if (lastCycle - firstCycle >= MaxCyclesPerAdvance)
            {
                firstCycle = lastCycle - MaxCyclesPerAdvance + 1;
                from = firstCycle * (double)length;
                inclusive = true;
            }
        }
        for (long cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            double start = cycle * (double)length;
            for (int i = 0; i < events.Count; i++)
            {
                double at = start + events[i].Time;
                if (at > to) break;
                if (at < from || (at == from && !inclusive)) continue;
                Raise(events[i].Name);
                // A receiver that played another state, disabled or destroyed the animator ends this clip's events.
                if (serial != _playSerial || !IsActiveAndEnabled) return;
            }
        }
    }

    private void Raise(string name)
    {
        var go = GameObject;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IAnimationEventReceiver receiver || list[i].Destroyed) continue;
            try { receiver.OnAnimationEvent(name); }
            catch (Exception e) { go.Engine.Report(e, $"{list[i].GetType().Name}.OnAnimationEvent(\"{name}\") on '{go.Name}'"); }
        }
    }
}
