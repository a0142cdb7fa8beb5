using Microsoft.Data.Sqlite;

namespace Varnok.Backend;

/// <summary>
/// The embedded database: one SQLite file (or a private in-memory database). One connection serves the
/// process, one transaction at a time; other processes on the same file wait on SQLite's own write lock.
/// </summary>
public sealed class SqliteStore : IBackendStore
{
    private readonly SqliteConnection _connection;
    private readonly object _gate = new();

    private SqliteStore(string connectionString)
    {
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        using var pragma = _connection.CreateCommand();
        pragma.CommandText = "PRAGMA busy_timeout = 5000;";
        pragma.ExecuteNonQuery();
    }

    /// <summary>A store in the file at <paramref name="path"/>, created with its folder when missing.</summary>
    public static SqliteStore Open(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var store = new SqliteStore(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        using (var wal = store._connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL;";
            wal.ExecuteNonQuery();
        }
        Schema.Migrate(store);
        return store;
    }

    /// <summary>A store that lives as long as this object, for tests and throwaway runs.</summary>
    public static SqliteStore InMemory()
    {
        var store = new SqliteStore("Data Source=:memory:");
        Schema.Migrate(store);
        return store;
    }

    public string Kind => "sqlite";

    public T Run<T>(Func<StoreTransaction, T> work)
    {
        lock (_gate)
        {
            // Immediate: the write lock is taken at the start, so two processes never deadlock upgrading.
            using var transaction = _connection.BeginTransaction(deferred: false);
            var result = work(new StoreTransaction(_connection, transaction, SqlDialect.Sqlite));
            transaction.Commit();
            return result;
        }
    }

    public void Dispose()
    {
        lock (_gate) _connection.Dispose();
    }
}
