namespace Varnok.Backend;

/// <summary>
/// Where the back end keeps everything. Each unit of work runs in one database transaction: it is
/// committed when the work returns and rolled back when it throws, so a failed call stores nothing.
/// </summary>
public interface IBackendStore : IDisposable
{
    /// <summary>"sqlite" or "postgres".</summary>
    string Kind { get; }

    /// <summary>Runs <paramref name="work"/> in one transaction; retried when the database reports a conflict.</summary>
    T Run<T>(Func<StoreTransaction, T> work);
}
