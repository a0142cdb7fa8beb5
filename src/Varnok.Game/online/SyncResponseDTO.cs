namespace Varnok.Game.Online;

/// <summary>The reply of "syncData": the server's version and, on a conflict, its cloud copy.</summary>
public sealed class SyncResponseDTO
{
    public int responseCode;
    public int syncVersion;
    public string? userData;
}
