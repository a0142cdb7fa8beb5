namespace Varnok.Engine;

/// <summary>
/// A timed change on engine time. Tweens advance in creation order in the tween phase; on completion the end
/// value is set, then OnUpdate, OnComplete and OnKill run in that order. Settings chain (see <see cref="TweenSettings"/>).
/// </summary>
public abstract partial class Tween
{
    internal readonly Engine Engine;
    internal Action? UpdateHandler, CompleteHandler, KillHandler;
    internal EngineObject? Link;
    internal Sequence? Parent;
    internal int Slot = -1;
    // Times are whole microseconds, as engine time is, so a 0.1 s tween ends exactly on the frame at 0.1 s.
    internal long Elapsed;
    internal long DelayMicros;
    internal long DurationMicros;
    internal int LoopCount = 1;
    internal LoopType Looping;
    internal Ease Easing = Ease.OutQuad;

    public Ease Ease => Easing;
    private bool _completed, _killed, _paused;

    protected Tween(float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A duration must be finite and not negative.");
        DurationMicros = TimeState.ToMicros(duration);
        Engine = Engine.Require();
        Engine.TweenRunner.Add(this);
    }

    public float Duration => DurationMicros / (float)TimeState.MicrosPerSecond;

    internal void SetDurationMicros(long micros) => DurationMicros = micros;

    public float StartDelay => DelayMicros / (float)TimeState.MicrosPerSecond;

    public int Loops => LoopCount;

    /// <summary>What the tween animates, for <see cref="Tweens.KillAll(object)"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => !_completed && !_killed;

    public bool IsPlaying => IsActive && !_paused;

    public bool IsComplete => _completed;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double TotalLength => LoopCount < 0 ? double.PositiveInfinity : TotalMicros / (double)TimeState.MicrosPerSecond;

    internal long TotalMicros => LoopCount < 0 ? long.MaxValue : DelayMicros + DurationMicros * LoopCount;

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Stops the tween where it is (no completion) and runs OnKill; with <paramref name="complete"/> it completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }
        _killed = true;
        LeaveRunner();
        KillChildren();
        Invoke(KillHandler, "OnKill");
    }

    /// <summary>Jumps to the end value and runs the completion callbacks once.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (LoopCount < 0)
        {
            // An endless tween completes at the end of its current loop.
            long t = Math.Max(0, Elapsed - DelayMicros);
            int loop = DurationMicros > 0 ? (int)(t / DurationMicros) : 0;
            ApplyAt(loop, DurationMicros);
            Finish();
            return;
        }
        Elapsed = TotalMicros;
        ApplyAt(Math.Max(0, LoopCount - 1), DurationMicros);
        Finish();
    }

    internal bool IsPaused => _paused;

    /// <summary>Moves the tween by dt seconds of engine time.</summary>
    internal void Advance(long dt)
    {
        if (_paused || !IsActive) return;
        Elapsed += dt;
        Goto(Elapsed);
    }

    /// <summary>Shows the tween at local time <paramref name="time"/> (delay included), completing it when time is past its end.</summary>
    internal void Goto(long time)
    {
        if (!IsActive) return;
        if (time < DelayMicros) return;
        long t = time - DelayMicros;
        if (LoopCount >= 0 && t >= DurationMicros * LoopCount)
        {
            ApplyAt(Math.Max(0, LoopCount - 1), DurationMicros);
            Finish();
            return;
        }
        if (DurationMicros <= 0)
        {
            ApplyAt(0, 0);
            Invoke(UpdateHandler, "OnUpdate");
            return;
        }
        int loop = (int)(t / DurationMicros);
        ApplyAt(loop, t - loop * DurationMicros);
        if (IsActive) Invoke(UpdateHandler, "OnUpdate");
    }

    private void Finish()
    {
        if (!IsActive) return;
        _completed = true;
        LeaveRunner();
        Invoke(UpdateHandler, "OnUpdate");
        Invoke(CompleteHandler, "OnComplete");
        if (Parent is null)
        {
            KillChildren();
            Invoke(KillHandler, "OnKill");
        }
    }

    /// <summary>Kills silently (a destroyed link): no callbacks.</summary>
    internal void KillSilently()
    {
        _killed = true;
        LeaveRunner();
        KillChildren();
    }

    // A finished tween leaves the runner at once, so the active count never includes it.
    private void LeaveRunner()
    {
        if (Parent is null) Engine.TweenRunner.Remove(this);
    }

    /// <summary>Sets the state at <paramref name="localTime"/> (0..duration, microseconds) of loop number <paramref name="loop"/>.</summary>
    internal abstract void ApplyAt(int loop, long localTime);

    internal virtual void KillChildren() { }

    /// <summary>Called when a sequence takes the tween over: it no longer runs on its own.</summary>
    internal virtual void Adopted(Sequence parent) => Parent = parent;

    /// <summary>Lets a sequence run its child again (next loop, or backwards in a yoyo); start values are kept.</summary>
    internal virtual void Rewind()
    {
        if (!_killed) _completed = false;
        Elapsed = 0;
    }

    internal void MarkChildEnded()
    {
        if (!_killed)
        {
            _killed = true;
            Invoke(KillHandler, "OnKill");
        }
    }

    /// <summary>The eased progress of a loop, running backwards on the odd loops of a yoyo.</summary>
    internal float Progress(int loop, long localTime)
    {
        float p = DurationMicros > 0 ? Math.Clamp((float)(localTime / (double)DurationMicros), 0f, 1f) : 1f;
        if (Looping == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        return Eases.Evaluate(Easing, p);
    }

    internal void Invoke(Action? handler, string what)
    {
        if (handler is null) return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Engine.Report(e, $"Tween {what}");
        }
    }
}
