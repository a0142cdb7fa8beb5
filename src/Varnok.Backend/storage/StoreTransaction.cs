/*
 * Runs SQL for one unit of work on a connection and transaction owned by the store's Run, which
 * also commits or rolls back. Statements are built in Command, which fills in the dialect's
 * placeholders, so one text serves both databases. An instance is of no use once Run has returned.
 */
using System.Data.Common;

namespace Varnok.Backend;

/// <summary>One open transaction: parameterised statements only, never text pasted into SQL.</summary>
public sealed class StoreTransaction
{
    private readonly DbConnection _connection;
    private readonly DbTransaction _transaction;

    internal StoreTransaction(DbConnection connection, DbTransaction transaction, SqlDialect dialect)
    {
        _connection = connection;
        _transaction = transaction;
        Dialect = dialect;
    }

    public SqlDialect Dialect { get; }

    /// <summary>Runs a statement; "{lock}" in it becomes the row lock of the database.</summary>
    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        // The row count matters to callers: SyncData reads 0 as another device having saved first.
        return command.ExecuteNonQuery();
    }

    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        // No row and a NULL value both come back as null.
        return value is DBNull ? null : value;
    }

    public List<T> Query<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        using var reader = command.ExecuteReader();
        // Rows are read in full before returning, so the reader is closed and the connection free
        // for the next statement.
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    public T? Single<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters) where T : class
    {
        var rows = Query(sql, read, parameters);
        // Further rows are ignored, not reported.
        return rows.Count == 0 ? null : rows[0];
    }

    private DbCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql.Replace("{lock}", Dialect.RowLock, StringComparison.Ordinal)
            .Replace("{double}", Dialect.DoubleType, StringComparison.Ordinal);
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET expects DBNull for an SQL NULL, not a plain null.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
