namespace Varnok.Game.Units;

/// <summary>
/// A charge that fills on plain frame time: enabled when its interval is above the kind's threshold, ready once
/// the interval has run out, and waiting (its timer stopped) until whoever uses it spends it.
/// </summary>
public sealed class UnitCharge
{
    /// <summary>Intervals at or below this keep most charges off (the time bomb uses 0.1).</summary>
    public const double DefaultThreshold = 0.01;

    private double _interval;
    private double _timer;

    public bool IsEnabled { get; private set; }
    public bool IsReady { get; set; }
    public double Timer => _timer;

    /// <summary>Sets the period and starts a full countdown; not ready.</summary>
    public void Set(double interval, double threshold = DefaultThreshold)
    {
        _interval = _timer = interval;
        IsEnabled = interval > threshold;
        IsReady = false;
    }

    /// <summary>Off, with nothing ready (an enemy's charges).</summary>
    public void Clear() => Set(0);

    /// <summary>Counts down while enabled and not ready; at 0 it is ready and the timer restarts at the interval.</summary>
    public void Tick(double deltaTime)
    {
        if (!IsEnabled || IsReady) return;
        _timer -= deltaTime;
        if (_timer > 0) return;
        IsReady = true;
        _timer = _interval;
    }

    /// <summary>Uses a ready charge; false when none was ready.</summary>
    public bool Spend()
    {
        if (!IsReady) return false;
        IsReady = false;
        return true;
    }
}
