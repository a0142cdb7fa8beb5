namespace Varnok.Game.Online;

/// <summary>The reply of "updateRevenue"; the server sends nothing the game reads.</summary>
public sealed class UpdateRevenueResponseDTO
{
}
