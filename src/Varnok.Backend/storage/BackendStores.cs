namespace Varnok.Backend;

/// <summary>Opens the store a "--db" value names.</summary>
public static class BackendStores
{
    public const string DefaultFileName = "backend.db";

    /// <summary>
    /// "sqlite:PATH" or a path ending in ".db": that SQLite file; "postgres:CONNECTION" or a connection string
    /// ("Host=…;Database=…"): PostgreSQL; "memory": a throwaway SQLite database.
    /// </summary>
    public static IBackendStore Open(string spec)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(spec);
        if (spec == "memory") return SqliteStore.InMemory();
        if (spec.StartsWith("sqlite:", StringComparison.OrdinalIgnoreCase)) return SqliteStore.Open(spec["sqlite:".Length..]);
        if (spec.StartsWith("postgres:", StringComparison.OrdinalIgnoreCase)) return PostgresStore.Open(spec["postgres:".Length..]);
        if (spec.Contains("Host=", StringComparison.OrdinalIgnoreCase)) return PostgresStore.Open(spec);
        return SqliteStore.Open(spec);
    }
}
