namespace Varnok.Game.Online;

/// <summary>The reply of "updateBossEvent2": only the common fields.</summary>
public sealed class UpdateRaidResponseDTO : FunctionsResponseDTO
{
}
