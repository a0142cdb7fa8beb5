namespace Varnok.Engine;

/// <summary>The engine's clock. Engine time is kept in whole microseconds so waits and fixed steps are exact.</summary>
public sealed class TimeState
{
    public const long MicrosPerSecond = 1_000_000;

    private readonly Func<double> _realTime;
    private readonly double _realStart;
    private long _fixedStepMicros = 20_000;
    private long _maxDeltaMicros = 333_333;

    internal TimeState(Func<double> realTime)
    {
        _realTime = realTime;
        _realStart = realTime();
    }

    /// <summary>Engine time in microseconds.</summary>
    public long NowMicros { get; private set; }

    /// <summary>This frame's (capped) length in microseconds.</summary>
    public long DeltaMicros { get; private set; }

    public long FixedStepMicros => _fixedStepMicros;

    public long FrameCount { get; private set; }

    public float FrameDeltaTime => DeltaMicros / (float)MicrosPerSecond;

    /// <summary>What <see cref="Time.DeltaTime"/> reads: the frame's length, or the fixed step inside FixedUpdate.</summary>
    public float DeltaTime { get; internal set; }

    public float FixedDeltaTime
    {
        get => _fixedStepMicros / (float)MicrosPerSecond;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
            _fixedStepMicros = Math.Max(1, ToMicros(value));
        }
    }

    public float MaximumDeltaTime
    {
        get => _maxDeltaMicros / (float)MicrosPerSecond;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "The frame cap must be positive.");
            _maxDeltaMicros = Math.Max(1, ToMicros(value));
        }
    }

    public double Now => NowMicros / (double)MicrosPerSecond;

    /// <summary>Real seconds since the engine started, never capped.</summary>
    public double RealtimeSinceStartup => _realTime() - _realStart;

    /// <summary>Accumulated time not yet consumed by fixed steps.</summary>
    internal long FixedAccumulator;

    internal void BeginFrame(double dt)
    {
        long micros = double.IsFinite(dt) && dt > 0 ? ToMicros(dt) : 0;
        DeltaMicros = Math.Min(micros, _maxDeltaMicros);
        NowMicros += DeltaMicros;
        FrameCount++;
        DeltaTime = FrameDeltaTime;
        FixedAccumulator += DeltaMicros;
    }

    public static long ToMicros(double seconds) => (long)Math.Round(seconds * MicrosPerSecond, MidpointRounding.AwayFromZero);
}
