namespace Varnok.Backend;

/// <summary>What differs between the two databases in the statements the back end sends.</summary>
public sealed class SqlDialect
{
    public static readonly SqlDialect Sqlite = new("REAL", "", "");
    public static readonly SqlDialect Postgres = new("DOUBLE PRECISION", " FOR UPDATE", "SELECT pg_advisory_xact_lock(7263541)");

    private SqlDialect(string doubleType, string rowLock, string migrationLock)
    {
        DoubleType = doubleType;
        RowLock = rowLock;
        MigrationLock = migrationLock;
    }

    public string DoubleType { get; }

    /// <summary>Appended to a select of rows about to change. SQLite locks the whole file for a write anyway.</summary>
    public string RowLock { get; }

    /// <summary>Keeps two hosts starting together from migrating at once; empty where the write lock does it.</summary>
    public string MigrationLock { get; }
}
