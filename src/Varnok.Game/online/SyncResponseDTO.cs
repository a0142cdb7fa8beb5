namespace Varnok.Game.Online;

/// <summary>The reply of "syncData": the server's version and, on a conflict, its cloud copy.</summary>
public sealed class SyncResponseDTO : FunctionsResponseDTO
{
    /// <summary>200 stored, 201 the server holds a different cloud copy.</summary>
    public int responseCode;

    public int syncVersion;

    /// <summary>JSON text of the cloud copy.</summary>
    public string? userData;
}
