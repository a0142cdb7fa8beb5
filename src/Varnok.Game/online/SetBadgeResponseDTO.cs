namespace Varnok.Game.Online;

/// <summary>The reply of "userSetBadge": only the common fields.</summary>
public sealed class SetBadgeResponseDTO : FunctionsResponseDTO
{
}
