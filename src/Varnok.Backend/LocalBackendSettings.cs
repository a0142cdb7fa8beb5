namespace Varnok.Backend;

/// <summary>What the local back end is given by whoever runs it.</summary>
public sealed class LocalBackendSettings
{
    /// <summary>The server clock.</summary>
    public Func<DateTimeOffset> UtcNow { get; init; } = () => DateTimeOffset.UnixEpoch;

    /// <summary>
    /// The tag that precedes every request hash; the client's setting of the same name must match. With no
    /// tag the back end refuses every score-bearing request rather than check it against a guess.
    /// </summary>
    public Func<string?> HashTag { get; init; } = () => null;

    /// <summary>Seeds the simulated entrants and opponent picks.</summary>
    public int Seed { get; init; } = 1;

    public override string ToString() => nameof(LocalBackendSettings);
}
