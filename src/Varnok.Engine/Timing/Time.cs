namespace Varnok.Engine;

/// <summary>
/// The current engine's time. There is no time scale: game speed is the game's own multiplier.
/// </summary>
public static class Time
{
    private static TimeState State => Engine.Require().Clock;

    /// <summary>Seconds of this frame (capped at <see cref="MaximumDeltaTime"/>); the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime => State.DeltaTime;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = value;
    }

    /// <summary>Engine time in seconds since start.</summary>
    public static float Now => (float)State.Now;

    public static double NowAsDouble => State.Now;

    /// <summary>Same as engine time: nothing is scaled.</summary>
    public static float UnscaledTime => (float)State.Now;

    public static float UnscaledDeltaTime => State.FrameDeltaTime;

    public static double RealtimeSinceStartup => State.RealtimeSinceStartup;

    public static long FrameCount => State.FrameCount;
}
