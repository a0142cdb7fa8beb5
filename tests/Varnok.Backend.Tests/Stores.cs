namespace Varnok.Backend.Tests;

/// <summary>Where a test's back end keeps its data: a fresh database of one of the two kinds.</summary>
public interface IStores
{
    IBackendStore NewStore();
}

public sealed class SqliteStores : IStores
{
    public IBackendStore NewStore() => SqliteStore.InMemory();
}

public sealed class PostgresStores(PostgresServer server) : IStores
{
    public IBackendStore NewStore() => PostgresStore.Open(server.NewDatabase());
}

[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresServer>
{
    public const string Name = "postgres";
}
