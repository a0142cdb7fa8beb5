namespace Varnok.Engine;

/// <summary>The calendar clock the game reads. The engine points it at the host's clock; tests use a manual one.</summary>
public static class WallClock
{
    public static IWallClock Current { get; set; } = new SystemWallClock();

    public static DateTimeOffset UtcNow => Current.UtcNow;
    public static TimeZoneInfo LocalZone => Current.LocalZone;
}
