using Microsoft.Extensions.Configuration;

namespace Varnok.Server;

/// <summary>
/// The host's settings, from the command line ("--db …"), the environment (VARNOK_DB …) or appsettings:
/// "db" names the database, "hashTag" the tag of the request hashes (the game client's setting),
/// "dataDir" the folder of the default SQLite file, "scoreCallsPerMinute" the limit per session.
/// </summary>
public sealed class ServerSettings
{
    public const string DefaultHashTag = "vk7Rn2q";

    public required string Database { get; init; }
    public required string HashTag { get; init; }
    public int ScoreCallsPerMinute { get; init; } = 60;
    public int PasswordIterations { get; init; } = 210_000;

    public static ServerSettings From(IConfiguration config)
    {
        string dataDir = config["dataDir"] ?? DefaultDataDir();
        return new ServerSettings
        {
            Database = config["db"] ?? "sqlite:" + Path.Combine(dataDir, "server.db"),
            HashTag = config["hashTag"] ?? DefaultHashTag,
            ScoreCallsPerMinute = int.TryParse(config["scoreCallsPerMinute"], out int limit) && limit > 0 ? limit : 60,
            PasswordIterations = int.TryParse(config["passwordIterations"], out int rounds) && rounds >= 1000 ? rounds : 210_000,
        };
    }

    private static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "varnok");
    }

    public override string ToString() => nameof(ServerSettings);
}
