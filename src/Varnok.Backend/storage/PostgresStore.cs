using System.Data;
using Npgsql;

namespace Varnok.Backend;

/// <summary>
/// The shared database: every host of the back end talks to one PostgreSQL server. Each unit of work
/// takes a pooled connection and one read-committed transaction; rows about to change are locked with
/// SELECT … FOR UPDATE, and a unit that meets a deadlock or serialization failure runs again.
/// </summary>
public sealed class PostgresStore : IBackendStore
{
    private const int Attempts = 5;
    private readonly NpgsqlDataSource _source;

    private PostgresStore(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Every call sends the same few statements; prepared once per connection they parse once.
        if (builder.MaxAutoPrepare == 0) builder.MaxAutoPrepare = 64;
        _source = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    public static PostgresStore Open(string connectionString)
    {
        var store = new PostgresStore(connectionString);
        try
        {
            Schema.Migrate(store);
        }
        catch
        {
            store.Dispose();
            throw;
        }
        return store;
    }

    public string Kind => "postgres";

    public T Run<T>(Func<StoreTransaction, T> work)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                using var connection = _source.OpenConnection();
                using var transaction = connection.BeginTransaction(IsolationLevel.ReadCommitted);
                var result = work(new StoreTransaction(connection, transaction, SqlDialect.Postgres));
                transaction.Commit();
                return result;
            }
            catch (PostgresException e) when (attempt < Attempts && e.SqlState is "40001" or "40P01" or "23505")
            {
                Thread.Sleep(attempt * 5);
            }
        }
    }

    public void Dispose() => _source.Dispose();
}
