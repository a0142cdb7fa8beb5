using System.Security.Cryptography;

namespace Varnok.Backend;

/// <summary>What the back end is given by whoever runs it.</summary>
public sealed class LocalBackendSettings
{
    /// <summary>The server clock.</summary>
    public Func<DateTimeOffset> UtcNow { get; init; } = () => DateTimeOffset.UnixEpoch;

    /// <summary>
    /// The tag that precedes every request hash; the client's setting of the same name must match. With no
    /// tag the back end refuses every score-bearing request rather than check it against a guess.
    /// </summary>
    public Func<string?> HashTag { get; init; } = () => null;

    /// <summary>Where everything is kept; null: a private in-memory database that ends with the back end.</summary>
    public IBackendStore? Store { get; init; }

    /// <summary>PBKDF2 rounds for new passwords; each stored hash keeps its own count.</summary>
    public int PasswordIterations { get; init; } = 210_000;

    /// <summary>How long a session token stays valid after sign-in.</summary>
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>Makes a new account id.</summary>
    public Func<string> NewAccountId { get; init; } = () => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(14));

    public override string ToString() => nameof(LocalBackendSettings);
}
