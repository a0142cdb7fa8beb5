namespace Varnok.Engine.Headless;

/// <summary>
/// The test clock. Real time advances only by the frames the host steps (uncapped); the wall clock is
/// the start instant plus that real time plus any <see cref="Jump"/>s.
/// </summary>
public sealed class ManualClock : IWallClock
{
    private TimeSpan _jumped;

    public ManualClock(DateTimeOffset utcStart, TimeZoneInfo? localZone = null)
    {
        UtcStart = utcStart;
        LocalZone = localZone ?? TimeZoneInfo.Utc;
    }

    public DateTimeOffset UtcStart { get; }

    public TimeZoneInfo LocalZone { get; set; }

    /// <summary>Seconds of real time the host has stepped.</summary>
    public double RealSeconds { get; private set; }

    public DateTimeOffset UtcNow => UtcStart + TimeSpan.FromSeconds(RealSeconds) + _jumped;

    /// <summary>Moves the wall clock only ("two days passed offline"); engine and real time are unchanged.</summary>
    public void Jump(TimeSpan span) => _jumped += span;

    /// <summary>Called by the host before each frame.</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0) RealSeconds += seconds;
    }
}
