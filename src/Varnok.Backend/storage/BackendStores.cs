namespace Varnok.Backend;

/// <summary>Opens the store a "--db" value names.</summary>
public static class BackendStores
{
    public const string DefaultFileName = "backend.db";

    /// <summary>
    /// "sqlite:PATH" or a path ending in ".db": that SQLite file; "postgres:CONNECTION" or a connection string
    /// ("Host=…;Database=…"): PostgreSQL; "memory": a throwaway SQLite database.
    /// </summary>
    public static IBackendStore Open(string database)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(database);
        if (database == "memory") return SqliteStore.InMemory();
        if (database.StartsWith("sqlite:", StringComparison.OrdinalIgnoreCase)) return SqliteStore.Open(database["sqlite:".Length..]);
        if (database.StartsWith("postgres:", StringComparison.OrdinalIgnoreCase)) return PostgresStore.Open(database["postgres:".Length..]);
        if (database.Contains("Host=", StringComparison.OrdinalIgnoreCase)) return PostgresStore.Open(database);
        return SqliteStore.Open(database);
    }
}
