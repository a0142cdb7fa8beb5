namespace Varnok.Server.Tests;

/// <summary>Hands out the "--db" value of a fresh database of one kind.</summary>
public interface IDatabases
{
    string NewDatabase();
}

public sealed class SqliteFiles : IDatabases
{
    public string NewDatabase() => "sqlite:" + Path.Combine(Path.GetTempPath(), "varnok-server-tests", Guid.NewGuid().ToString("N") + ".db");
}

public sealed class PostgresDatabases(Backend.Tests.PostgresServer server) : IDatabases
{
    public string NewDatabase() => server.NewDatabase();
}
