/*
 * Replaces the global WallClock.Current on construction and restores the earlier clock on Dispose,
 * so nested instances must be disposed in reverse order.
 */
using Varnok.Engine;

namespace Varnok.Game.Tests.Foundation.Rules;

/// <summary>Stops the wall clock at one instant until disposed.</summary>
internal sealed class FixedWallClock : IWallClock, IDisposable
{
    /// <summary>
    /// Initialisers run before the constructor body, so this captures the clock about to be
    /// replaced.
    /// </summary>
    private readonly IWallClock _previous = WallClock.Current;

    public FixedWallClock(DateTimeOffset now, TimeZoneInfo? zone = null)
    {
        UtcNow = now;
        LocalZone = zone ?? TimeZoneInfo.Utc;
        WallClock.Current = this;
    }

    public DateTimeOffset UtcNow { get; set; }
    public TimeZoneInfo LocalZone { get; }

    public void Dispose() => WallClock.Current = _previous;
}
