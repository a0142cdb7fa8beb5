namespace Varnok.Engine;

/// <summary>
/// What a store found at start when its file could not be used as it was: where the damaged file was set
/// aside, and whether the backup or the readable part of the damaged file was used instead.
/// </summary>
public sealed record StoreLoadReport(string? SetAsidePath, string? RestoredFrom, bool Salvaged);
