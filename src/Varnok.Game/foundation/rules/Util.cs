namespace Varnok.Game.Foundation;

/// <summary>Small shared helpers: the device's UTC seconds, countdown texts, log-line cutting and a few constants.</summary>
public static partial class Util
{
    public static readonly Vector3 ZeroVector = Vector3.Zero;
    public static readonly Vector3 OneVector = Vector3.One;
    public static readonly Quaternion QuaternionIdentity = Quaternion.Identity;

    /// <summary>The normal colour of price and time labels.</summary>
    public static readonly Color WhiteColor = new(1f, 1f, 1f, 1f);
    public static readonly Color PerfectFoodColor = new(1f, 1f, 0f, 1f);

    /// <summary>Whole seconds since 1970-01-01 UTC on the device clock, truncated toward zero.</summary>
    public static int GetUTCNow()
    {
        long ticks = (WallClock.UtcNow - DateTimeOffset.UnixEpoch).Ticks;
        return (int)(ticks / TimeSpan.TicksPerSecond);
    }

    /// <summary>Logs the text, then cuts it to at most <paramref name="length"/> characters; a missing text stays missing.</summary>
    public static string? LimitTo(string? data, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Log.Info(data ?? "null");
        if (data != null && data.Length >= length) return data[..length];
        return data;
    }
}
