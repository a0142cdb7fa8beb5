namespace Varnok.Game.Online;

/// <summary>The reply of "getTime": only the common fields.</summary>
public sealed class GetTimeResponseDTO : FunctionsResponseDTO
{
}
